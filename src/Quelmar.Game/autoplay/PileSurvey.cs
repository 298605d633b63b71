using System.Numerics;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>What the bot reads off the play field to choose where a block goes: the mass points of the blocks and the container's shape.</summary>
internal static class PileSurvey
{
    /// <summary>Room left either side of a block when it is placed, so it does not land on a wall's edge.</summary>
    private const float SideRoom = 0.2f;

    /// <summary>Places tried across the container, either side of the middle.</summary>
    private const int PlacesPerSide = 6;

    /// <summary>Heights closer than this count as level.</summary>
    private const float LevelTolerance = 0.05f;

    public static IEnumerable<Vector2> MassPoints(SoftbodyController block) =>
        block.GameObject.GetComponentsInChildren<SoftbodyJoint>().Select(static joint => new Vector2(joint.Transform.Position.X, joint.Transform.Position.Y));

    /// <summary>
    /// The active block that reaches highest (<see cref="Reach"/>) and how high, the first of the scene's blocks on a
    /// tie; asked every frame, so it allocates nothing: <paramref name="joints"/> is a list to reuse.
    /// </summary>
    public static (SoftbodyController? Block, float Reach) Highest(Scene scene, List<SoftbodyJoint> joints)
    {
        var blocks = scene.ComponentsOfType<SoftbodyController>();
        (SoftbodyController? Block, float Reach) highest = (null, float.MinValue);
        for (var i = 0; i < blocks.Count; i++)
        {
            var block = blocks[i];
            if (block.isWall || !block.isActive || block.IsDestroyed || !block.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            var reach = Reach(block, joints);
            if (highest.Block is null || reach > highest.Reach)
            {
                highest = (block, reach);
            }
        }
        return highest;
    }

    /// <summary>The highest any of the block's mass points reaches, their colliders' round edge included: what the finish line feels.</summary>
    private static float Reach(SoftbodyController block, List<SoftbodyJoint> joints)
    {
        block.GameObject.GetComponentsInChildren(joints);
        var reach = float.MinValue;
        foreach (var joint in joints)
        {
            reach = MathF.Max(reach, joint.Transform.Position.Y + EdgeOf(joint));
        }
        return reach;
    }

    private static float EdgeOf(SoftbodyJoint joint)
    {
        if (joint.GetComponent<CircleCollider2D>() is not { } collider)
        {
            return 0f;
        }
        var scale = joint.Transform.LossyScale;
        return collider.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
    }

    /// <summary>The mass point nearest the block's centre, where the finger holds it without tearing it.</summary>
    public static Vector2 MiddleOf(SoftbodyController block)
    {
        var points = MassPoints(block).ToList();
        var centre = points.Aggregate(Vector2.Zero, static (sum, point) => sum + point) / points.Count;
        return points.MinBy(point => Vector2.DistanceSquared(point, centre));
    }

    /// <summary>
    /// The x above which <paramref name="block"/>, as wide as it is now, would come to rest lowest on the pile, and the
    /// height of what it would rest on there. Of places about as low, the one nearest the middle wins, so a dropped
    /// block lands clear of the walls; with <paramref name="nearWall"/> the one nearest a wall, where a block pushed
    /// down slides along the wall past the pile's edge. The container may stand anywhere (a fever stage stands on the
    /// press below it); its sizes are taken from where it stands.
    /// </summary>
    public static (float X, float Top) LowestPlaceFor(SoftbodyController block, LevelContainer container, IEnumerable<SoftbodyController> inPlay, bool nearWall = false)
    {
        var xs = MassPoints(block).Select(static point => point.X).ToList();
        var halfWidth = (xs.Max() - xs.Min()) / 2f + SideRoom;
        var limit = MathF.Max(container.innerHalfWidth - halfWidth, 0f);
        var others = inPlay.Where(other => other != block && other.isActive).SelectMany(MassPoints).ToList();
        var origin = container.Transform.Position;
        var best = (X: 0f, Top: float.MaxValue);
        var step = MathF.Max(limit / PlacesPerSide, 0.1f);
        for (var x = -limit; x <= limit + 1e-3f; x += step)
        {
            var top = origin.Y + container.floorTop;
            foreach (var ledge in container.ledges)
            {
                var inner = container.innerHalfWidth - ledge.width;
                var covered = ledge.side == ContainerSide.Left ? x - halfWidth < -inner : x + halfWidth > inner;
                if (covered)
                {
                    top = MathF.Max(top, origin.Y + ledge.top);
                }
            }
            foreach (var point in others.Where(point => MathF.Abs(point.X - origin.X - x) < halfWidth))
            {
                top = MathF.Max(top, point.Y);
            }
            if (top < best.Top - LevelTolerance || (MathF.Abs(top - best.Top) <= LevelTolerance && (nearWall ? MathF.Abs(x) > MathF.Abs(best.X) : MathF.Abs(x) < MathF.Abs(best.X))))
            {
                best = (x, top);
            }
        }
        return (origin.X + best.X, best.Top);
    }

    public static SoftbodyController[] Blocks(Scene scene) => scene.FindObjectsOfType<SoftbodyController>().Where(static block => !block.isWall).ToArray();
}
