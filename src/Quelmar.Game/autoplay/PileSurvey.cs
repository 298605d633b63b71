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
        block.GameObject.GetComponentsInChildren<SoftbodyJoint>().Select(PointOf);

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

    /// <summary>The mass point nearest the block's centre, where the finger holds it without tearing it; <paramref name="joints"/> is a list to reuse.</summary>
    public static Vector2 MiddleOf(SoftbodyController block, List<SoftbodyJoint>? joints = null)
    {
        joints ??= new List<SoftbodyJoint>();
        block.GameObject.GetComponentsInChildren(joints);
        var centre = Vector2.Zero;
        foreach (var joint in joints)
        {
            centre += PointOf(joint);
        }
        centre /= joints.Count;
        var middle = PointOf(joints[0]);
        foreach (var joint in joints)
        {
            if (Vector2.DistanceSquared(PointOf(joint), centre) < Vector2.DistanceSquared(middle, centre))
            {
                middle = PointOf(joint);
            }
        }
        return middle;
    }

    /// <summary>The lowest of the block's mass points; <paramref name="joints"/> is a list to reuse.</summary>
    public static float Bottom(SoftbodyController block, List<SoftbodyJoint> joints)
    {
        block.GameObject.GetComponentsInChildren(joints);
        var bottom = float.MaxValue;
        foreach (var joint in joints)
        {
            bottom = MathF.Min(bottom, joint.Transform.Position.Y);
        }
        return bottom;
    }

    /// <summary>
    /// The x above which <paramref name="block"/>, as wide as it is now, would come to rest lowest on the pile, and the
    /// height of what it would rest on there. Of places about as low, the one nearest the middle wins, so a dropped
    /// block lands clear of the walls; with <paramref name="nearWall"/> the one nearest a wall, where a block pushed
    /// down slides along the wall past the pile's edge. The container may stand anywhere (a fever stage stands on the
    /// press below it); its sizes are taken from where it stands.
    /// </summary>
    /// <remarks><paramref name="joints"/> and <paramref name="others"/> are lists to reuse, so that the bot's moves allocate nothing.</remarks>
    public static (float X, float Top) LowestPlaceFor(SoftbodyController block, LevelContainer container, IEnumerable<SoftbodyController> inPlay, bool nearWall = false,
        List<SoftbodyJoint>? joints = null, List<Vector2>? others = null)
    {
        joints ??= new List<SoftbodyJoint>();
        others ??= new List<Vector2>();
        block.GameObject.GetComponentsInChildren(joints);
        var (left, right) = (float.MaxValue, float.MinValue);
        foreach (var joint in joints)
        {
            (left, right) = (MathF.Min(left, PointOf(joint).X), MathF.Max(right, PointOf(joint).X));
        }
        var halfWidth = (right - left) / 2f + SideRoom;
        var limit = MathF.Max(container.innerHalfWidth - halfWidth, 0f);
        others.Clear();
        foreach (var other in inPlay)
        {
            if (other != block && other.isActive)
            {
                other.GameObject.GetComponentsInChildren(joints);
                foreach (var joint in joints)
                {
                    others.Add(PointOf(joint));
                }
            }
        }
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
            foreach (var point in others)
            {
                if (MathF.Abs(point.X - origin.X - x) < halfWidth)
                {
                    top = MathF.Max(top, point.Y);
                }
            }
            if (top < best.Top - LevelTolerance || (MathF.Abs(top - best.Top) <= LevelTolerance && (nearWall ? MathF.Abs(x) > MathF.Abs(best.X) : MathF.Abs(x) < MathF.Abs(best.X))))
            {
                best = (x, top);
            }
        }
        return (origin.X + best.X, best.Top);
    }

    /// <summary>Fills <paramref name="into"/> with the scene's blocks that are not wall pieces, on objects active in the scene.</summary>
    public static void Blocks(Scene scene, List<SoftbodyController> into)
    {
        into.Clear();
        var all = scene.ComponentsOfType<SoftbodyController>();
        for (var i = 0; i < all.Count; i++)
        {
            if (!all[i].isWall && !all[i].IsDestroyed && all[i].GameObject.ActiveInHierarchy)
            {
                into.Add(all[i]);
            }
        }
    }

    private static Vector2 PointOf(SoftbodyJoint joint) => new(joint.Transform.Position.X, joint.Transform.Position.Y);
}
