using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Quelmar.Engine.Content;
using Quelmar.Engine.Scenes;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Quelmar.Engine.Physics2D;

/// <summary>
/// A constraint between the <see cref="Rigidbody2D"/> on this object and <see cref="ConnectedBody"/> (null: a fixed
/// point in the world). It is made at the next physics step (or query) once both bodies exist, taking the anchors and
/// distances from the transforms at that moment; while either body is gone it waits, and comes back with them.
/// </summary>
public abstract class Joint2D : Behaviour
{
    private Rigidbody2D? connectedBody;
    private Vector2 anchor;
    private Vector2 connectedAnchor;
    private bool enableCollision;

    [NotCopied] private PhysicsWorld2D? world;
    [NotCopied] private AetherJoint? joint;
    [NotCopied] private Rigidbody2D? ownBody;
    [NotCopied] private Rigidbody2D? otherBody;

    [field: NotCopied]
    internal bool CreateRequested { get; set; }

    internal bool IsInWorld => world is not null;

    /// <summary>The other body; null ties this body to a fixed point in the world.</summary>
    public Rigidbody2D? ConnectedBody
    {
        get => connectedBody;
        set => Change(ref connectedBody, value);
    }

    /// <summary>Where the joint holds this body, in the object's local units.</summary>
    [StoredRange(-StoredRangeAttribute.Largest, StoredRangeAttribute.Largest)]
    public Vector2 Anchor
    {
        get => anchor;
        set => Change(ref anchor, value);
    }

    /// <summary>Where the joint holds the connected body, in its local units; a world point when there is none.</summary>
    [StoredRange(-StoredRangeAttribute.Largest, StoredRangeAttribute.Largest)]
    public Vector2 ConnectedAnchor
    {
        get => connectedAnchor;
        set => Change(ref connectedAnchor, value);
    }

    /// <summary>Whether the two bodies still collide with each other.</summary>
    public bool EnableCollision
    {
        get => enableCollision;
        set => Change(ref enableCollision, value);
    }

    /// <summary>The body this joint holds: the one on its own object.</summary>
    public Rigidbody2D? AttachedRigidbody => GetComponent<Rigidbody2D>();

    /// <summary>True while the joint acts in the world.</summary>
    public bool IsActiveInWorld => joint is not null;

    private protected AetherJoint? AetherJoint => joint;

    protected internal sealed override void OnEnable() => Scene!.Physics2D.Register(this);

    protected internal sealed override void OnDisable() => world?.Unregister(this);

    /// <summary>The Aether joint between the two bodies.</summary>
    private protected abstract AetherJoint CreateJoint(in JointAnchors anchors);

    /// <summary>Lets a joint derive its connected anchor from the current poses before the joint is made.</summary>
    private protected virtual Vector3 ConnectedAnchorInWorld(Vector3 worldAnchor, Transform? connected) =>
        connected is null ? new Vector3(connectedAnchor, 0f) : connected.TransformPoint(new Vector3(connectedAnchor, 0f));

    private protected void StoreConnectedAnchor(Vector2 value) => connectedAnchor = value;

    /// <summary>
    /// Lets a joint act through the Aether joint of a partner it coincides with (same two bodies, the other way
    /// round) instead of a joint of its own; returns that joint, or null to make its own.
    /// </summary>
    private protected virtual AetherJoint? ShareWithPartner(Rigidbody2D own, Rigidbody2D connected, in JointAnchors anchors) => null;

    /// <summary>Hands a shared Aether joint back to the partner alone; true when the partner keeps it in the world.</summary>
    private protected virtual bool LeavePartner() => false;

    /// <summary>Wakes both bodies, so a joint made or changed acts from the next step.</summary>
    private protected void WakeBodies()
    {
        if (joint is not null)
        {
            Waking.Wake(joint.BodyA);
            if (joint.BodyB is not null)
            {
                Waking.Wake(joint.BodyB);
            }
        }
    }

    internal void JoinWorld(PhysicsWorld2D physicsWorld) => world = physicsWorld;

    internal void LeaveWorld()
    {
        world = null;
        ReleaseJoint();
    }

    /// <summary>Makes the Aether joint if both bodies exist. Returns false to keep waiting.</summary>
    internal bool TryCreate(PhysicsWorld2D physicsWorld)
    {
        var own = AttachedRigidbody;
        if (own?.Body is null || (connectedBody is not null && connectedBody.Body is null) || connectedBody == own)
        {
            return false;
        }
        var other = connectedBody?.Transform;
        var worldA = Transform.TransformPoint(new Vector3(anchor, 0f));
        var worldB = ConnectedAnchorInWorld(worldA, other);
        var anchors = new JointAnchors(
            own.Body,
            connectedBody?.Body ?? physicsWorld.Ground,
            AetherMath.PointInFrame(own.Transform, worldA).ToAether(),
            other is null ? new AetherVector2(worldB.X, worldB.Y) : AetherMath.PointInFrame(other, worldB).ToAether(),
            worldA,
            worldB,
            AetherMath.AngleAboutZ(own.Transform.Rotation),
            other is null ? 0f : AetherMath.AngleAboutZ(other.Rotation));

        var shared = connectedBody is null ? null : ShareWithPartner(own, connectedBody, anchors);
        if (shared is null)
        {
            joint = CreateJoint(anchors);
            joint.CollideConnected = enableCollision;
            physicsWorld.Aether.Add(joint);
        }
        else
        {
            joint = shared;
        }
        WakeBodies();
        ownBody = own;
        otherBody = connectedBody;
        own.AddJoint(this);
        connectedBody?.AddJoint(this);
        return true;
    }

    /// <summary>Removes the Aether joint and waits for the bodies again; <paramref name="bodiesStay"/> is false when one of them is going.</summary>
    internal void ReleaseJoint(bool bodiesStay = true)
    {
        if (joint is null)
        {
            return;
        }
        if (!LeavePartner() && joint.World is not null)
        {
            joint.World.Remove(joint);
            if (bodiesStay && !joint.CollideConnected)
            {
                RefreshPairs(joint.BodyA);
            }
        }
        joint = null;
        ownBody?.RemoveJoint(this);
        otherBody?.RemoveJoint(this);
        ownBody = null;
        otherBody = null;
        world?.RequestJoint(this);
    }

    /// <summary>
    /// Aether pairs proxies only when they move, so two bodies that overlapped while a joint kept them apart would
    /// never collide once it is gone. Touching the proxies (through a filter change undone at once) pairs them again.
    /// </summary>
    private static void RefreshPairs(Body body)
    {
        if (body.World is null)
        {
            return;
        }
        foreach (var fixture in body.FixtureList)
        {
            fixture.CollisionGroup = 1;
            fixture.CollisionGroup = 0;
        }
        var position = body.Position;
        body.SetTransform(ref position, body.Rotation);
    }

    /// <summary>Sets a joint setting; a real change rebuilds the joint.</summary>
    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            RebuildJoint();
        }
    }

    /// <summary>Drops the Aether joint and makes it again at the next step.</summary>
    private protected void RebuildJoint()
    {
        if (world is null)
        {
            return;
        }
        ReleaseJoint();
        world.RequestJoint(this);
    }
}

/// <summary>Both ends of a joint: bodies, body-local anchors, world anchors and the bodies' angles, all taken from the transforms.</summary>
internal readonly record struct JointAnchors(
    Body BodyA,
    Body BodyB,
    AetherVector2 LocalA,
    AetherVector2 LocalB,
    Vector3 WorldA,
    Vector3 WorldB,
    float AngleA,
    float AngleB);
