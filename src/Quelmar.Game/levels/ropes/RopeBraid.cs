using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// Makes a rope's line read as braided cord: two thin darker strands wind around the rope's own line, crossing each
/// other every <see cref="twistLength"/> / 2 along it. Follows the rope's line each frame.
/// </summary>
public class RopeBraid : TamberMonobehaviour
{
    private const int PointsPerSegment = 4;

    public Color strandColor = new(0.55f, 0.36f, 0.18f, 1f);

    /// <summary>Length of rope over which a strand winds round once.</summary>
    public float twistLength = 0.5f;

    [NotCopied] private LineRenderer? rope;
    [NotCopied] private LineRenderer[] strands = Array.Empty<LineRenderer>();

    protected override void Awake()
    {
        rope = GetComponent<LineRenderer>();
        if (rope is null)
        {
            return;
        }
        strands = new LineRenderer[2];
        for (var i = 0; i < strands.Length; i++)
        {
            var strand = Scene!.CreateObject($"Strand {i + 1}", Transform).AddComponent<LineRenderer>();
            strand.UseWorldSpace = true;
            strand.Width = rope.Width * 0.28f;
            strand.Color = strandColor;
            strands[i] = strand;
        }
    }

    protected override void LateUpdate()
    {
        if (rope is null)
        {
            return;
        }
        var line = rope.Positions;
        var count = line.Length < 2 ? 0 : (line.Length - 1) * PointsPerSegment + 1;
        for (var s = 0; s < strands.Length; s++)
        {
            var points = strands[s].Positions.Length == count ? strands[s].Positions : new Vector3[count];
            Wind(line, points, s * MathF.PI);
            strands[s].Positions = points;
        }
    }

    /// <summary>A strand along <paramref name="line"/>, swinging across it by a third of the rope's width.</summary>
    private void Wind(Vector3[] line, Vector3[] points, float phase)
    {
        var swing = rope!.Width * 0.33f;
        var along = 0f;
        var k = 0;
        for (var i = 0; i + 1 < line.Length; i++)
        {
            var (from, to) = (line[i], line[i + 1]);
            var step = to - from;
            var length = new Vector2(step.X, step.Y).Length();
            var across = length > 1e-5f ? new Vector3(-step.Y / length, step.X / length, 0f) : Vector3.Zero;
            var last = i + 2 == line.Length ? PointsPerSegment : PointsPerSegment - 1;
            for (var j = 0; j <= last; j++)
            {
                var t = (float)j / PointsPerSegment;
                var distance = along + length * t;
                var offset = MathF.Sin(MathF.Tau * distance / twistLength + phase) * swing;
                points[k++] = from + step * t + across * offset + new Vector3(0f, 0f, -0.02f);
            }
            along += length;
        }
    }
}
