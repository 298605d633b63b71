using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Quelmar.Engine.Content;
using Quelmar.Engine.Scenes;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Quelmar.Engine.Physics2D;

/// <summary>
/// Puts its object under 2D physics. The body is created at the object's pose when the behaviour is enabled and
/// removed when it is disabled or destroyed; its colliders (on the object and below, up to the next body) move with
/// it. After each physics step the body's x, y and rotation about z are written to the transform; moving the
/// transform between steps teleports the body. Angles are in degrees. A dynamic body sleeps once everything it
/// touches or is tied to has rested for half a second; forces, velocities, moves, teleports and changes around it
/// wake it (see <see cref="PhysicsWorld2D"/>).
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    private RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    private float mass = 1f;
    private float linearDrag;
    private float angularDrag = 0.05f;
    private float gravityScale = 1f;
    private bool freezeRotation;
    private bool simulated = true;

    [NotCopied] private PhysicsWorld2D? world;
    [NotCopied] private Body? body;
    [NotCopied] private PoseSync pose;
    [NotCopied] private Vector2 pendingVelocity;
    [NotCopied] private float pendingAngularVelocity;
    [NotCopied] private bool hasMoveTarget;
    [NotCopied] private Vector2 moveTarget;
    [NotCopied] private AetherVector2 velocityBeforeMove;
    [NotCopied] private Vector2 stepForce;
    [NotCopied] private bool movedInLastStep;
    [NotCopied] private readonly List<Collider2D> colliders = new();
    [NotCopied] private readonly List<Joint2D> joints = new();

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value)
            {
                return;
            }
            bodyType = value;
            if (body is not null)
            {
                Waking.WakeTouching(body);
                body.BodyType = ToAether(value);
                body.SleepingAllowed = value == RigidbodyType2D.Dynamic;
                ApplyMass();
            }
        }
    }

    /// <summary>Mass of the whole body, whatever the size of its colliders; rotational inertia follows their shapes.</summary>
    [StoredRange(0f, StoredRangeAttribute.Largest, AboveMinimum = true)]
    public float Mass
    {
        get => mass;
        set
        {
            mass = value;
            ApplyMass();
        }
    }

    /// <summary>Linear drag as component engines define it: each step the velocity is divided by (1 + dt·drag).</summary>
    [StoredRange(0f, StoredRangeAttribute.Largest)]
    public float LinearDrag
    {
        get => linearDrag;
        set
        {
            linearDrag = value;
            if (body is not null)
            {
                body.LinearDamping = AetherMath.DampingForDrag(value, Timing.GameClock.FixedDeltaTime);
            }
        }
    }

    [StoredRange(0f, StoredRangeAttribute.Largest)]
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = value;
            if (body is not null)
            {
                body.AngularDamping = AetherMath.DampingForDrag(value, Timing.GameClock.FixedDeltaTime);
            }
        }
    }

    /// <summary>Multiplies the world's gravity for this body; 0 floats, negative rises.</summary>
    [StoredRange(-StoredRangeAttribute.Largest, StoredRangeAttribute.Largest)]
    public float GravityScale
    {
        get => gravityScale;
        set => gravityScale = value;
    }

    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            if (freezeRotation == value)
            {
                return;
            }
            freezeRotation = value;
            if (body is not null)
            {
                body.FixedRotation = value;
                ApplyMass();
            }
        }
    }

    /// <summary>False takes the body out of the simulation: it neither moves nor collides nor triggers, and follows its transform.</summary>
    public bool Simulated
    {
        get => simulated;
        set
        {
            if (simulated == value)
            {
                return;
            }
            simulated = value;
            if (body is not null)
            {
                if (!value)
                {
                    Waking.WakeTouching(body);
                }
                body.Enabled = value;
                if (value)
                {
                    body.Awake = true;
                    FindContactsNow();
                }
            }
        }
    }

    /// <summary>Velocity of the centre of mass, in units per second.</summary>
    public Vector2 Velocity
    {
        get => body?.LinearVelocity.ToNumerics() ?? pendingVelocity;
        set
        {
            pendingVelocity = value;
            if (body is not null)
            {
                body.LinearVelocity = value.ToAether();
            }
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive; stays 0 while the rotation is frozen.</summary>
    public float AngularVelocity
    {
        get => body is null ? pendingAngularVelocity : body.AngularVelocity * AetherMath.RadiansToDegrees;
        set
        {
            if (freezeRotation)
            {
                return;
            }
            pendingAngularVelocity = value;
            if (body is not null)
            {
                body.AngularVelocity = value * AetherMath.DegreesToRadians;
            }
        }
    }

    /// <summary>World position of the body's origin (its object's x and y); setting it teleports the body and the object.</summary>
    [NotStored]
    public Vector2 Position
    {
        get
        {
            if (body is not null)
            {
                return body.Position.ToNumerics();
            }
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            var z = Transform.Position.Z;
            Transform.Position = new Vector3(value, z);
            SyncFromTransform();
        }
    }

    /// <summary>Rotation about z in degrees; setting it turns the body and the object.</summary>
    [NotStored]
    public float Rotation
    {
        get => body is null ? AetherMath.AngleAboutZ(Transform.Rotation) * AetherMath.RadiansToDegrees : body.Rotation * AetherMath.RadiansToDegrees;
        set
        {
            var angles = Transform.EulerAngles;
            Transform.EulerAngles = new Vector3(angles.X, angles.Y, value);
            SyncFromTransform();
        }
    }

    /// <summary>True while the body sleeps: it rests, takes no part in the step until something wakes it, and reads velocity 0.</summary>
    public bool IsSleeping => body is { Awake: false };

    /// <summary>The colliders moving with this body, in the order they attached.</summary>
    public IReadOnlyList<Collider2D> AttachedColliders => colliders;

    internal Body? Body => body;

    [field: NotCopied]
    internal bool MassRequested { get; set; }

    /// <summary>Adds a force for the next step (or an impulse at once); wakes the body.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (body is null || bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }
        var center = body.WorldCenter;
        var aetherForce = force.ToAether();
        if (mode == ForceMode2D.Impulse)
        {
            body.ApplyLinearImpulse(ref aetherForce, ref center);
        }
        else
        {
            body.ApplyForce(ref aetherForce, ref center);
            stepForce += force;
        }
    }

    /// <summary>Moves the body to <paramref name="position"/> over the next physics step, pushing what is in the way.</summary>
    public void MovePosition(Vector2 position)
    {
        hasMoveTarget = true;
        moveTarget = position;
    }

    protected internal override void OnEnable() => Scene!.Physics2D.Register(this);

    protected internal override void OnDisable() => world?.Unregister(this);

    internal void CreateBody(PhysicsWorld2D physicsWorld)
    {
        world = physicsWorld;
        var (position, angle) = PoseSync.Read(Transform);
        body = physicsWorld.Aether.CreateBody(position, angle, ToAether(bodyType));
        body.Tag = this;
        body.SleepingAllowed = bodyType == RigidbodyType2D.Dynamic;
        body.LinearDamping = AetherMath.DampingForDrag(linearDrag, Timing.GameClock.FixedDeltaTime);
        body.AngularDamping = AetherMath.DampingForDrag(angularDrag, Timing.GameClock.FixedDeltaTime);
        body.LinearVelocity = pendingVelocity.ToAether();
        body.AngularVelocity = pendingAngularVelocity * AetherMath.DegreesToRadians;
        body.FixedRotation = freezeRotation;
        body.Enabled = simulated;
        pose.Reset(Transform, body);
        ApplyMass();
    }

    /// <summary>
    /// Removes the body; its joints wait for it to come back and its colliders look for another body. A body enabled
    /// again starts at rest, as a pooled object should.
    /// </summary>
    internal void DestroyBody()
    {
        var removed = body!;
        pendingVelocity = Vector2.Zero;
        pendingAngularVelocity = 0f;
        for (var i = joints.Count - 1; i >= 0; i--)
        {
            joints[i].ReleaseJoint(bodiesStay: false);
        }
        for (var i = colliders.Count - 1; i >= 0; i--)
        {
            var collider = colliders[i];
            collider.DetachFixture();
            world!.RequestAttach(collider);
        }
        body = null;
        hasMoveTarget = false;
        removed.World.Remove(removed);
        // Aether keeps removed bodies in its island and solver arrays until later steps overwrite them.
        removed.Tag = null;
        world = null;
    }

    /// <summary>
    /// Readies the body for the coming step. Returns whether the step has work for it: it was teleported, or it is
    /// awake and may move or wake something.
    /// </summary>
    internal bool BeforeStep(float deltaTime, Vector2 gravity)
    {
        var b = body!;
        var teleported = pose.Pull(Transform, b);
        if (teleported)
        {
            b.Awake = true;
        }
        // Aether pairs moved shapes at the end of a step and sees them touch in the next one.
        var contactsPending = movedInLastStep || teleported;
        movedInLastStep = teleported;
        if (!simulated)
        {
            hasMoveTarget = false;
            return teleported;
        }
        if (hasMoveTarget)
        {
            velocityBeforeMove = b.LinearVelocity;
            b.LinearVelocity = ((moveTarget - b.Position.ToNumerics()) / deltaTime).ToAether();
            // A move to where a sleeping body already is leaves it asleep, at rest: nothing to give back after the step.
            hasMoveTarget = b.Awake;
        }
        // Gravity is a force, and a force wakes: a sleeping body rests on what holds it up.
        if (bodyType == RigidbodyType2D.Dynamic && gravityScale != 0f && b.Awake)
        {
            var weight = gravity * (gravityScale * b.Mass);
            var force = weight.ToAether();
            var center = b.WorldCenter;
            b.ApplyForce(ref force, ref center);
            stepForce += weight;
        }
        return teleported || bodyType switch
        {
            RigidbodyType2D.Dynamic => b.Awake,
            // Aether never lets a kinematic body sleep. Held still with only triggers, like the finger, it moves and
            // wakes nothing once its last move has been seen; a solid one wakes what it touches on every step.
            RigidbodyType2D.Kinematic => b.Awake && (contactsPending || b.LinearVelocity != AetherVector2.Zero || b.AngularVelocity != 0f || HasSolidFixture(b)),
            _ => false,
        };
    }

    private static bool HasSolidFixture(Body b)
    {
        var fixtures = b.FixtureList;
        for (var i = 0; i < fixtures.Count; i++)
        {
            if (!fixtures[i].IsSensor)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Whether the coming step may carry the body further than <paramref name="reach"/>, judged by its velocity now
    /// and after this step's forces.
    /// </summary>
    internal bool MayMoveFurtherThan(float reach, float deltaTime)
    {
        var b = body!;
        if (!b.Awake || !b.Enabled)
        {
            return false;
        }
        var velocity = b.LinearVelocity.ToNumerics();
        var limit = reach / deltaTime;
        if (velocity.LengthSquared() > limit * limit)
        {
            return true;
        }
        if (bodyType != RigidbodyType2D.Dynamic)
        {
            return false;
        }
        var reached = velocity + stepForce * (deltaTime / b.Mass);
        return reached.LengthSquared() > limit * limit;
    }

    internal void AfterStep()
    {
        var b = body!;
        stepForce = Vector2.Zero;
        if (hasMoveTarget)
        {
            hasMoveTarget = false;
            b.LinearVelocity = velocityBeforeMove;
        }
        movedInLastStep |= pose.Push(Transform, b);
    }

    internal void AddCollider(Collider2D collider)
    {
        colliders.Add(collider);
        world?.RequestMassUpdate(this);
    }

    internal void RemoveCollider(Collider2D collider)
    {
        colliders.Remove(collider);
        world?.RequestMassUpdate(this);
    }

    /// <summary>The joints acting on this body, its own and those connected to it.</summary>
    internal IReadOnlyList<Joint2D> Joints => joints;

    internal void AddJoint(Joint2D joint) => joints.Add(joint);

    internal void RemoveJoint(Joint2D joint) => joints.Remove(joint);

    /// <summary>
    /// Aether derives mass from fixture density; we want the set mass whatever the shapes, so the density-derived
    /// inertia is scaled to it.
    /// </summary>
    internal void ApplyMass()
    {
        if (body is null || bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }
        body.ResetMassData();
        var shapeMass = body.Mass;
        var shapeInertia = body.Inertia;
        body.Mass = mass > 0f ? mass : 1e-4f;
        if (!freezeRotation && shapeInertia > 0f && shapeMass > 0f)
        {
            body.Inertia = shapeInertia * body.Mass / shapeMass;
        }
    }

    internal void SyncFromTransform()
    {
        if (body is not null && pose.Pull(Transform, body))
        {
            body.Awake = true;
            world!.NoteBodyTeleported();
        }
    }

    /// <summary>Aether pairs new proxies only at the end of a step; asking now lets the next step report them.</summary>
    private void FindContactsNow()
    {
        var p = body!.Position;
        body.SetTransform(ref p, body.Rotation);
    }

    private static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };
}
