using System.Numerics;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// A block's outline mass points, which the builder lays out as a ring in child order, and its central ones, read as
/// the polygon they make in the world's x and y: what tells whether the block is squashed (its outline's area),
/// folded (a central mass point has gone through the outline and stands outside it, a shape its springs hold as
/// firmly as the right one), crumpled (its outline crosses itself) or sunk into another block (the outlines share
/// area). For the benchmarks, the level validator and the soak, which judge how the jelly holds up; reading it
/// allocates nothing, so it can run on every physics step.
/// </summary>
public sealed class BlockOutline
{
    private readonly Transform root;
    private readonly Transform[] ring;
    private readonly Transform[] centrals;
    private readonly Vector2[] polygon;

    public BlockOutline(SoftbodyController block)
    {
        Block = block;
        root = block.Transform;
        var joints = block.GameObject.GetComponentsInChildren<SoftbodyJoint>();
        ring = joints.Where(static j => !j.IsCentralJoint).Select(static j => j.Transform).ToArray();
        centrals = joints.Where(static j => j.IsCentralJoint).Select(static j => j.Transform).ToArray();
        polygon = new Vector2[ring.Length];
    }

    public SoftbodyController Block { get; }

    /// <summary>The blocks in play in <paramref name="scene"/> that are folded.</summary>
    public static IEnumerable<SoftbodyController> FoldedIn(Scene scene) =>
        scene.FindObjectsOfType<SoftbodyController>().Where(static block => block.isActive && new BlockOutline(block).IsFolded);

    public bool IsFolded
    {
        get
        {
            var outline = Polygon();
            var toWorld = root.LocalToWorldMatrix;
            foreach (var central in centrals)
            {
                if (!OutlinePolygon.Encloses(outline, World(central, toWorld)))
                {
                    return true;
                }
            }
            return false;
        }
    }

    public bool CrossesItself => OutlineCrossing.CrossesItself(Polygon());

    /// <summary>The area inside the outline, positive while the ring runs as built in a block turned counter-clockwise.</summary>
    public float SignedArea() => OutlinePolygon.SignedArea(Polygon());

    /// <summary>The area this block's outline shares with <paramref name="other"/>'s.</summary>
    public float OverlapWith(BlockOutline other) => OutlineOverlap.Area(Polygon(), other.Polygon());

    /// <summary>
    /// The outline as it stands, in ring order. The mass points are the root's children, so one matrix of the root
    /// places them all; the span is this outline's own buffer, overwritten by the next read.
    /// </summary>
    public ReadOnlySpan<Vector2> Polygon()
    {
        var toWorld = root.LocalToWorldMatrix;
        for (var i = 0; i < ring.Length; i++)
        {
            polygon[i] = World(ring[i], toWorld);
        }
        return polygon;
    }

    private static Vector2 World(Transform massPoint, Matrix4x4 toWorld)
    {
        var point = Vector3.Transform(massPoint.LocalPosition, toWorld);
        return new Vector2(point.X, point.Y);
    }
}
