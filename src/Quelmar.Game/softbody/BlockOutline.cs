using System.Numerics;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// A block's outline mass points, which the builder lays out as a ring in child order, and its central ones: what
/// tells whether the block is squashed (its outline's area) or folded (a central mass point has gone through the
/// outline and stands outside it, a shape its springs hold as firmly as the right one). For the benchmarks, the level
/// validator and the soak, which judge how the jelly holds up.
/// </summary>
public sealed class BlockOutline
{
    private readonly Transform[] ring;
    private readonly Transform[] centrals;

    public BlockOutline(SoftbodyController block)
    {
        var joints = block.GameObject.GetComponentsInChildren<SoftbodyJoint>();
        ring = joints.Where(static j => !j.IsCentralJoint).Select(static j => j.Transform).ToArray();
        centrals = joints.Where(static j => j.IsCentralJoint).Select(static j => j.Transform).ToArray();
    }

    /// <summary>The blocks in play in <paramref name="scene"/> that are folded.</summary>
    public static IEnumerable<SoftbodyController> FoldedIn(Scene scene) =>
        scene.FindObjectsOfType<SoftbodyController>().Where(static block => block.isActive && new BlockOutline(block).IsFolded);

    public bool IsFolded => centrals.Any(c => !Encloses(c.Position));

    /// <summary>The area inside the outline mass points.</summary>
    public float Area()
    {
        var twice = 0f;
        for (var i = 0; i < ring.Length; i++)
        {
            var (a, b) = (ring[i].Position, ring[(i + 1) % ring.Length].Position);
            twice += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(twice) / 2f;
    }

    /// <summary>Whether a point lies inside the outline (crossings of a ray to the right).</summary>
    private bool Encloses(Vector3 point)
    {
        var inside = false;
        for (int a = 0, b = ring.Length - 1; a < ring.Length; b = a++)
        {
            var (pa, pb) = (ring[a].Position, ring[b].Position);
            if ((pa.Y > point.Y) != (pb.Y > point.Y) && point.X < (pb.X - pa.X) * (point.Y - pa.Y) / (pb.Y - pa.Y) + pa.X)
            {
                inside = !inside;
            }
        }
        return inside;
    }
}
