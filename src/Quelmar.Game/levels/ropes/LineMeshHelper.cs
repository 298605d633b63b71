using System.Numerics;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>Draws a rope's line through its bodies, in hierarchy order, after every physics step's poses are known.</summary>
public class LineMeshHelper : TamberMonobehaviour
{
    /// <summary>Depth of the line: in front of the pieces, so the rope reads as lying over them.</summary>
    public const float LineDepth = -1f;

    [NotCopied] public LineRenderer? lineRenderer;

    [NotCopied] public Rigidbody2D[] rigidbody2Ds = Array.Empty<Rigidbody2D>();

    protected override void OnEnable()
    {
        lineRenderer = GetComponent<LineRenderer>();
        rigidbody2Ds = GameObject.GetComponentsInChildren<Rigidbody2D>().ToArray();
        if (lineRenderer is not null)
        {
            lineRenderer.UseWorldSpace = true;
            lineRenderer.Positions = new Vector3[rigidbody2Ds.Length];
            ResetLineRenderer();
        }
    }

    protected override void FixedUpdate() => ResetLineRenderer();

    public void ResetLineRenderer()
    {
        if (lineRenderer is null)
        {
            return;
        }
        var points = lineRenderer.Positions;
        for (var i = 0; i < rigidbody2Ds.Length && i < points.Length; i++)
        {
            var position = rigidbody2Ds[i].Position;
            points[i] = new Vector3(position.X, position.Y, LineDepth);
        }
    }
}
