using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Quelmar.Engine.Content;
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Physics2D;

/// <summary>
/// A 2D collision shape on its object; a trigger reports overlaps instead of colliding. The collider belongs to the
/// nearest live <see cref="Rigidbody2D"/> on its object or an ancestor; without one it is static, placed at its own
/// object. Its shape is scaled by the object's lossy scale and built when it is enabled or a shape property changes,
/// and takes part from the next physics step (or the next query) on.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private bool isTrigger;
    private Vector2 offset;
    private PhysicsMaterial2D? sharedMaterial;

    [NotCopied] private PhysicsWorld2D? world;
    [NotCopied] private Fixture? fixture;
    [NotCopied] private Rigidbody2D? attachedRigidbody;
    [NotCopied] private Body? staticBody;
    [NotCopied] private PoseSync staticPose;
    [NotCopied] private bool shapeStale;

    public bool IsTrigger
    {
        get => isTrigger;
        set => Change(ref isTrigger, value);
    }

    /// <summary>Centre of the shape relative to the object, in its local units.</summary>
    [StoredRange(-StoredRangeAttribute.Largest, StoredRangeAttribute.Largest)]
    public Vector2 Offset
    {
        get => offset;
        set => Change(ref offset, value);
    }

    /// <summary>Friction and bounciness; null gives friction 0.4 and no bounce.</summary>
    public PhysicsMaterial2D? SharedMaterial
    {
        get => sharedMaterial;
        set => Change(ref sharedMaterial, value);
    }

    /// <summary>The body this collider moves with; null while it is static or not in the world.</summary>
    public Rigidbody2D? AttachedRigidbody => attachedRigidbody;

    /// <summary>Order of registration with the world; sorts trigger reports and query results.</summary>
    [field: NotCopied]
    internal int Id { get; set; }

    [field: NotCopied]
    internal bool AttachRequested { get; set; }

    /// <summary>The Aether fixture while the collider takes part; null before its first build and while it has no area.</summary>
    internal Fixture? Fixture => fixture;

    internal bool IsInWorld => world is not null;

    protected internal sealed override void OnEnable() => Scene!.Physics2D.Register(this);

    /// <summary>
    /// After the next physics step, reports every collider this trigger then overlaps as entering again, as switching
    /// it off and on would, but keeps its fixture: nothing is rebuilt or woken, so what rests in it can sleep on.
    /// </summary>
    public void ReportOverlapsAgain() => world?.RequestOverlapReport(this);

    protected internal sealed override void OnDisable() => world?.Unregister(this);

    /// <summary>Shapes thinner than this take no part: Aether cannot give them mass or normals.</summary>
    internal const float MinimumExtent = 1e-4f;

    /// <summary>The Aether shape for this collider's local centre and angle in its body's frame, or null when it has no area.</summary>
    private protected abstract Shape? CreateShape(Vector2 center, float angle, Vector2 scale);

    /// <summary>Sets a shape setting; a real change rebuilds the shape.</summary>
    private protected void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            ShapeChanged();
        }
    }

    private protected void ShapeChanged()
    {
        shapeStale = true;
        world?.RequestAttach(this);
    }

    internal void JoinWorld(PhysicsWorld2D physicsWorld)
    {
        world = physicsWorld;
        ShapeChanged();
    }

    internal void LeaveWorld()
    {
        DetachFixture();
        ReleaseStaticBody();
        world = null;
    }

    /// <summary>
    /// (Re)builds the fixture on the nearest live body, or on a static body of its own, unless it is already there and
    /// up to date: a rebuild ends and begins the collider's trigger overlaps anew.
    /// </summary>
    internal void Attach(World aether)
    {
        var body = FindBody();
        var attached = body is null ? staticBody is not null : attachedRigidbody == body;
        if (attached && !shapeStale)
        {
            return;
        }
        shapeStale = false;
        DetachFixture();
        Body target;
        Transform frame;
        if (body is not null)
        {
            ReleaseStaticBody();
            target = body.Body!;
            frame = body.Transform;
        }
        else
        {
            target = EnsureStaticBody(aether);
            frame = Transform;
        }

        var scale = Transform.LossyScale;
        var center = AetherMath.PointInFrame(frame, Transform.TransformPoint(new Vector3(offset, 0f)));
        var angle = AetherMath.AngleAboutZ(Transform.Rotation) - AetherMath.AngleAboutZ(frame.Rotation);
        var shape = CreateShape(center, angle, new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
        if (shape is not null)
        {
            fixture = new Fixture(shape)
            {
                IsSensor = isTrigger,
                Friction = sharedMaterial?.Friction ?? PhysicsMaterial2D.DefaultFriction,
                Restitution = sharedMaterial?.Bounciness ?? 0f,
                Tag = this,
            };
            target.Add(fixture);
            Waking.Wake(target);
            Waking.WakeOverlapping(aether, fixture);
            if (body is null && !isTrigger)
            {
                world!.NoteStaticShapeMoved();
            }
        }
        attachedRigidbody = body;
        body?.AddCollider(this);
    }

    /// <summary>Removes the fixture (its trigger overlaps end); the collider stays registered.</summary>
    internal void DetachFixture()
    {
        if (fixture is not null)
        {
            Waking.WakeTouching(fixture);
            fixture.Body.Remove(fixture);
            // Aether's broad phase and stale solver arrays may still reach the removed fixture.
            fixture.Tag = null;
            fixture = null;
        }
        attachedRigidbody?.RemoveCollider(this);
        attachedRigidbody = null;
    }

    /// <summary>Teleports the collider's own static body after its object moved. Returns true if it did.</summary>
    internal bool SyncStaticPose()
    {
        if (staticBody is null || !staticPose.Pull(Transform, staticBody))
        {
            return false;
        }
        if (fixture is not null)
        {
            Waking.WakeOverlapping(staticBody.World, fixture);
            if (!isTrigger)
            {
                world!.NoteStaticShapeMoved();
            }
        }
        return true;
    }

    private Rigidbody2D? FindBody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            foreach (var component in t.GameObject.Components)
            {
                if (component is Rigidbody2D { Body: not null } body)
                {
                    return body;
                }
            }
        }
        return null;
    }

    private Body EnsureStaticBody(World aether)
    {
        if (staticBody is null)
        {
            var (position, angle) = PoseSync.Read(Transform);
            staticBody = aether.CreateBody(position, angle, BodyType.Static);
            staticPose.Reset(Transform, staticBody);
            world!.AddStaticCollider(this);
        }
        return staticBody;
    }

    private void ReleaseStaticBody()
    {
        if (staticBody is not null)
        {
            staticBody.World.Remove(staticBody);
            staticBody = null;
            world!.RemoveStaticCollider(this);
        }
    }
}
