using System.Numerics;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Physics3D;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using TamberGames;

namespace Quelmar.Game.Tests.Softbody;

/// <summary>The builder's settings for a template, with its defaults.</summary>
internal sealed record BuildSettings
{
    public float Mass { get; init; } = 0.2f;
    public float LinearDrag { get; init; } = 2f;
    public float GravityScale { get; init; } = 0.3f;
    public float Frequency { get; init; } = 15f;
    public float DampingRatio { get; init; } = 0.2f;
    public float Radius { get; init; } = 0.145f;
}

/// <summary>
/// Piece templates built the way the piece builder lays them out: mass points "Bone_i parent" under the root, each with
/// its bone "Bone_i" below it, bodies, colliders, neighbour lists and springs whose rest lengths are the authored distances.
/// </summary>
internal static class PieceTemplates
{
    public const float CentralRadius = 0.25f;
    public const int SquareOutlineCount = 16;

    /// <summary>A one-cell square: a ring of 16 outline points 0.25 apart around a unit cell, counter-clockwise, and four central points.</summary>
    public static SceneObject OneCellSquare(bool isWall = false, BuildSettings? settings = null)
    {
        var outline = new List<Vector2>();
        for (var k = 0; k < SquareOutlineCount; k++)
        {
            outline.Add(PointOnUnitSquare(k * 0.25f));
        }
        var central = new[] { new Vector2(-0.25f, -0.25f), new Vector2(0.25f, -0.25f), new Vector2(0.25f, 0.25f), new Vector2(-0.25f, 0.25f) };
        return Build("Single_Square", outline, central, isWall, settings ?? new BuildSettings());
    }

    /// <summary>A piece of central mass points only, e.g. one point to watch the push from the container's sides.</summary>
    public static SceneObject CentralPoints(bool isWall, BuildSettings settings, params Vector2[] points) =>
        Build("Central points", Array.Empty<Vector2>(), points, isWall, settings);

    /// <summary>The mass points of a piece, in the template's order: the outline ring first, then the central points.</summary>
    public static SoftbodyJoint[] MassPoints(SceneObject piece) => piece.GetComponentsInChildren<SoftbodyJoint>().ToArray();

    private static SceneObject Build(string name, IReadOnlyList<Vector2> outline, IReadOnlyList<Vector2> central, bool isWall, BuildSettings settings)
    {
        var root = new SceneObject(name);
        var controller = root.AddComponent<SoftbodyController>();
        controller.isWall = isWall;
        var tapTarget = root.AddComponent<BoxCollider>();
        tapTarget.Size = new Vector3(Extent(outline, central) * 2f + 0.3f, Extent(outline, central) * 2f + 0.3f, 1f);
        var flightBody = root.AddComponent<Rigidbody>();
        flightBody.IsKinematic = true;
        flightBody.UseGravity = false;
        var renderer = root.AddComponent<SkinnedMeshRenderer>();

        var joints = new List<SoftbodyJoint>();
        var bones = new List<Transform>();
        var positions = outline.Concat(central).ToArray();
        for (var i = 0; i < positions.Length; i++)
        {
            var point = new SceneObject($"Bone_{i} parent");
            point.Transform.SetParent(root.Transform);
            point.Transform.LocalPosition = new Vector3(positions[i], 0f);
            var joint = point.AddComponent<SoftbodyJoint>();
            joint.isCentralJoint = i >= outline.Count;
            var body = point.AddComponent<Rigidbody2D>();
            body.FreezeRotation = true;
            body.LinearDrag = settings.LinearDrag;
            body.Mass = settings.Mass;
            body.GravityScale = settings.GravityScale;
            var collider = point.AddComponent<CircleCollider2D>();
            collider.Radius = joint.isCentralJoint ? CentralRadius : settings.Radius;
            joint.rb = body;
            joint.circleCollider = collider;

            var bone = new SceneObject($"Bone_{i}");
            bone.Transform.SetParent(point.Transform);
            bone.AddComponent<SoftbodyRig>();
            joints.Add(joint);
            bones.Add(bone.Transform);
        }

        foreach (var joint in joints.Where(j => !j.isCentralJoint))
        {
            Connect(joint, joints, settings);
        }

        renderer.Bones = bones.ToArray();
        renderer.SharedMesh = new Mesh
        {
            Vertices = positions.Select(p => new Vector3(p, 0f)).ToArray(),
            BoneWeights = positions.Select((_, i) => new BoneWeight(i, 1f)).ToArray(),
            BindPoses = positions.Select(p => Matrix4x4.CreateTranslation(-new Vector3(p, 0f))).ToArray(),
        };
        return root;
    }

    /// <summary>The builder's neighbour search: outline points within 0.27 become neighbours, central ones within 0.55 get a spring.</summary>
    private static void Connect(SoftbodyJoint joint, List<SoftbodyJoint> all, BuildSettings settings)
    {
        var here = joint.Transform.Position;
        foreach (var other in all)
        {
            if (other == joint)
            {
                continue;
            }
            var distance = Vector3.Distance(here, other.Transform.Position);
            var limit = other.isCentralJoint ? SoftbodyJoint.CENTRAL_JOINT_DISTANCE_TRESHOLD : SoftbodyJoint.ACTIVE_JOINT_DISTANCE_TRESHOLD;
            if (distance > limit)
            {
                continue;
            }
            if (!other.isCentralJoint)
            {
                joint.connectedActiveJoints.Add(other.Transform);
            }
            var spring = joint.GameObject.AddComponent<SpringJoint2D>();
            spring.ConnectedBody = other.rb;
            spring.Distance = distance;
            spring.DampingRatio = settings.DampingRatio;
            spring.Frequency = settings.Frequency;
        }
    }

    /// <summary>The point at arc length <paramref name="s"/> along the unit square's outline, counter-clockwise from its bottom-left corner.</summary>
    private static Vector2 PointOnUnitSquare(float s)
    {
        var side = (int)(s / 1f);
        var along = s - side;
        return side switch
        {
            0 => new Vector2(-0.5f + along, -0.5f),
            1 => new Vector2(0.5f, -0.5f + along),
            2 => new Vector2(0.5f - along, 0.5f),
            _ => new Vector2(-0.5f, 0.5f - along),
        };
    }

    private static float Extent(IReadOnlyList<Vector2> outline, IReadOnlyList<Vector2> central) =>
        outline.Concat(central).Select(p => MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y))).DefaultIfEmpty(0f).Max();
}
