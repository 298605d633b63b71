using System.Numerics;
using Quelmar.Engine;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Scenes;

namespace TamberGames;

// What a mass point does at run time: it takes the level's physics settings when enabled, and on every physics step
// keeps its bone on itself and pushes itself back from the container's sides. The step allocates and searches nothing.
public partial class SoftbodyJoint
{
    /// <summary>Mass of every non-wall mass point body; the builder authors 0.2.</summary>
    public const float RuntimeMass = 0.18f;

    private const float MinimumLength = 1e-5f;
    private const float SidePushStart = 3.75f;
    private const float SidePushStrong = 5f;

    /// <summary>The bone's rest pose is taken one degree back about z; bone following turns it forward again.</summary>
    private static readonly Quaternion RestTurnBack = Euler.ToQuaternion(0f, 0f, -1f);

    /// <summary>Unit direction from the second to the first neighbour when the mass point was enabled.</summary>
    [NotCopied]
    private Vector3 initConnectedDif;

    /// <summary>The bone's rest rotation, one degree back about z from its world rotation at enable.</summary>
    [NotCopied]
    private Quaternion initRotOffset = Quaternion.Identity;

    /// <summary>The bone that follows this mass point, if any.</summary>
    [NotCopied]
    private SoftbodyRig? rig;

    /// <summary>The piece this mass point belongs to, whose rest spares it its step.</summary>
    [NotCopied]
    private SoftbodyController? piece;

    /// <summary>The springs this mass point owns.</summary>
    [NotCopied]
    private SpringJoint2D[] jos = Array.Empty<SpringJoint2D>();

    /// <summary>The force that keeps a central mass point at world x off the container's sides.</summary>
    private static Vector2 SidePush(float x)
    {
        var a = MathF.Abs(x);
        if (a > SidePushStart && a < SidePushStrong)
        {
            return new Vector2(-0.05f * x, 0f);
        }
        if (a > SidePushStrong)
        {
            return new Vector2(-0.165f * x * (a - 4f), 0f);
        }
        return Vector2.Zero;
    }

    /// <summary>
    /// The signed angle in degrees from <paramref name="from"/> to <paramref name="to"/> about the forward axis:
    /// positive when their cross product's z is not negative, 0 when either is (nearly) zero.
    /// </summary>
    private static float SignedAngleAboutForward(Vector3 from, Vector3 to)
    {
        var lengths = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (lengths < 1e-15f)
        {
            return 0f;
        }
        var cosine = Math.Clamp(Vector3.Dot(from, to) / lengths, -1f, 1f);
        var degrees = MathF.Acos(cosine) * (180f / MathF.PI);
        return Vector3.Cross(from, to).Z >= 0f ? degrees : -degrees;
    }

    // Replaces the base enable step: a mass point has no first-step hooks.
    protected override void OnEnable()
    {
        TakeBone();
        if (connectedActiveJoints.Count == 2)
        {
            initConnectedDif = NeighbourDirection();
        }
        rb = GameObject.GetComponentInParent<Rigidbody2D>();
        piece = GameObject.GetComponentInParent<SoftbodyController>();
        if (rb is not null && piece is not { isWall: true })
        {
            rb.Mass = RuntimeMass;
            rb.LinearDrag = PhysicsManager.Drag;
            rb.GravityScale = PhysicsManager.Gravity;
        }
        jos = GameObject.GetComponents<SpringJoint2D>().ToArray();
        foreach (var spring in jos)
        {
            spring.AutoConfigureDistance = false;
            spring.Frequency = PhysicsManager.Frequency;
        }
    }

    protected override void FixedUpdate()
    {
        if (piece is { IsResting: true })
        {
            return;
        }
        FollowWithBone();
        // A sleeping body rests against what the push leans it on; pushing would wake the pile every step.
        if (isCentralJoint && rb is { IsDestroyed: false, IsSleeping: false })
        {
            var push = SidePush(Transform.Position.X);
            if (push != Vector2.Zero)
            {
                rb.AddForce(push, ForceMode2D.Force);
            }
        }
    }

    /// <summary>
    /// Lifts the bone below this mass point up to the piece root, keeping its world pose, so the mass point's own
    /// motion no longer carries it. A mass point enabled again keeps the bone it already took: it is no longer below.
    /// </summary>
    private void TakeBone()
    {
        var below = GameObject.GetComponentInChildren<SoftbodyRig>();
        if (below is null)
        {
            return;
        }
        rig = below;
        var bone = below.Transform;
        initRotOffset = bone.Rotation * RestTurnBack;
        bone.SetParent(Transform.Parent, worldPositionStays: true);
    }

    private void FollowWithBone()
    {
        if (rig is null || rig.IsDestroyed || connectedActiveJoints.Count != 2)
        {
            return;
        }
        var theta = SignedAngleAboutForward(initConnectedDif, NeighbourDirection());
        var bone = rig.Transform;
        bone.Position = Transform.Position;
        bone.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (theta + 1f) * (MathF.PI / 180f)) * initRotOffset;
    }

    private Vector3 NeighbourDirection()
    {
        var difference = connectedActiveJoints[0].Position - connectedActiveJoints[1].Position;
        var length = difference.Length();
        return length <= MinimumLength ? Vector3.Zero : difference / length;
    }
}
