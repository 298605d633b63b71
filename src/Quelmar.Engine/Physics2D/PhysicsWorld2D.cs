using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Quelmar.Engine.Scenes;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Quelmar.Engine.Physics2D;

/// <summary>
/// The scene's 2D physics over Aether.Physics2D. Each physics step (<see cref="Simulate"/>):
/// <list type="number">
/// <item>colliders and joints enabled or changed since the last step are built;</item>
/// <item>transforms moved since the last step teleport their bodies; moves, gravity and forces are applied;</item>
/// <item>Aether steps once with the fixed step, unless every body sleeps and nothing changed;</item>
/// <item>triggers asked to (<see cref="Collider2D.ReportOverlapsAgain"/>) report what they now overlap;</item>
/// <item>bodies that moved write x, y and their rotation about z back to their transforms.</item>
/// </list>
/// Trigger enters and exits seen meanwhile wait for <see cref="DeliverCallbacks"/>, which the frame loop calls after
/// the step (see <see cref="ITriggerEnter2DHandler"/>). Aether's own gravity is off: every dynamic body gets
/// m·g·(its gravity scale) as a force each step, which is how per-body gravity scale works.
/// <para>
/// Dynamic bodies sleep: once every body of a group held together by contacts and joints has rested (slower than
/// Aether's sleep tolerances) for half a second, the group leaves the step until something wakes it, which is what
/// keeps a resting pile cheap; when all awake bodies have rested that long they sleep together even where Aether
/// would wait for its contacts to be solved exactly (see <see cref="SleepWhenAllStill"/>). Sleeping bodies get no
/// gravity. What wakes a body: a force, a velocity, a move or
/// teleport, a change of type or simulation, a joint made, changed or removed on it, and anything touching it that
/// moves or goes (a body, a collider, a moved static collider); a collider or trigger enabled over it wakes it too,
/// so a trigger sees a resting body as soon as it is enabled.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld2D : IPhysicsStepper
{
    /// <summary>
    /// The usual 8. More passes (16, 32) changed neither how far the blocks of a pile of forty squash nor how soon it
    /// rests, made every awake step dearer and dragged blocks stiffer. Two Aether steps per physics step did calm a
    /// pile slammed into its own floor, but the levels, filled to just under their line, then played differently: five
    /// were no longer won by the moves that won them.
    /// </summary>
    public const int DefaultVelocityIterations = 8;

    /// <summary>The usual 3; more passes fed the bottom blocks' jitter instead of calming it.</summary>
    public const int DefaultPositionIterations = 3;

    /// <summary>
    /// Continuous collision runs only in steps where some body may move further than this, or a solid static shape
    /// moved or changed: a body that moves less than the smallest collider it meets (a mass point's 0.145) is caught
    /// by the ordinary contacts, and resting contacts against static shapes then cost no time-of-impact work. A
    /// static shape moved into bodies needs it: its time-of-impact pass is what pushes them out of the way at once.
    /// </summary>
    public const float ContinuousCollisionReach = 0.05f;

    private readonly World aether;
    private readonly TriggerReports triggers;
    private readonly List<Rigidbody2D> bodies = new();
    private readonly List<Collider2D> staticColliders = new();
    private readonly List<Collider2D> attachRequests = new();
    private readonly List<Rigidbody2D> massRequests = new();
    private readonly List<Joint2D> jointRequests = new();
    private readonly List<Collider2D> overlapReportRequests = new();
    private readonly Predicate<Joint2D> tryCreateJoint;
    private SolverIterations iterations;
    private Body? ground;
    private int nextColliderId = 1;
    private bool jointsMayBeReady;
    private bool staticShapeMoved;

    /// <summary>
    /// Whether something Aether sorts out only in its step changed since the last one: a fixture or joint made, a
    /// mass set, a static shape or body moved. Such a step is run even while every body sleeps.
    /// </summary>
    private bool worldChanged;

    /// <summary>Whether the bodies take part in continuous collision now; Aether's bodies start so.</summary>
    private bool continuousCollision = true;

    public PhysicsWorld2D(Logging.Logger logger)
    {
        aether = new World(AetherVector2.Zero);
        triggers = new TriggerReports(logger);
        tryCreateJoint = TryCreateJoint;
        aether.ContactManager.BeginContact = triggers.OnBeginContact;
        aether.ContactManager.EndContact = triggers.OnEndContact;
        aether.BodyAdded = (_, body) => body.IgnoreCCD = !continuousCollision;
        iterations = new SolverIterations
        {
            VelocityIterations = DefaultVelocityIterations,
            PositionIterations = DefaultPositionIterations,
            TOIVelocityIterations = nkast.Aether.Physics2D.Settings.TOIVelocityIterations,
            TOIPositionIterations = nkast.Aether.Physics2D.Settings.TOIPositionIterations,
            AutoClearForces = true,
        };
    }

    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    public int VelocityIterations
    {
        get => iterations.VelocityIterations;
        set => iterations.VelocityIterations = value;
    }

    public int PositionIterations
    {
        get => iterations.PositionIterations;
        set => iterations.PositionIterations = value;
    }

    /// <summary>True when the last physics step found every body asleep and nothing changed, so it moved nothing.</summary>
    public bool LastStepMovedNothing { get; private set; }

    /// <summary>Live bodies, in the order they were enabled.</summary>
    public IReadOnlyList<Rigidbody2D> Bodies => bodies;

    internal World Aether => aether;

    /// <summary>A static body at the origin for joints tied to the world.</summary>
    internal Body Ground => ground ??= aether.CreateBody(AetherVector2.Zero, 0f, BodyType.Static);

    public void Simulate(float deltaTime)
    {
        Prepare();
        var gravity = Gravity;
        var fast = staticShapeMoved;
        staticShapeMoved = false;
        var work = worldChanged;
        worldChanged = false;
        for (var i = 0; i < bodies.Count; i++)
        {
            work |= bodies[i].BeforeStep(deltaTime, gravity);
            fast = fast || bodies[i].MayMoveFurtherThan(ContinuousCollisionReach, deltaTime);
        }
        // With every body asleep and nothing changed, Aether's step would only walk its contacts to move nothing.
        LastStepMovedNothing = !work;
        if (work)
        {
            UseContinuousCollision(fast);
            aether.Step(deltaTime, ref iterations);
        }
        ReportRequestedOverlaps();
        if (!work)
        {
            // No body was awake, as the count towards sleeping all at once would have found.
            stillTime = 0f;
            return;
        }
        SleepWhenAllStill(deltaTime);
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].AfterStep();
        }
    }

    public void DeliverCallbacks() => triggers.Deliver();

    /// <summary>
    /// Aether looks for times of impact between a dynamic body and any static or kinematic one that does not ignore
    /// them; turning that flag on every body switches continuous collision for the whole step. A body made meanwhile
    /// takes the flag of the last step, so only a change of it needs the pass over every body.
    /// </summary>
    private void UseContinuousCollision(bool on)
    {
        if (on == continuousCollision)
        {
            return;
        }
        continuousCollision = on;
        var all = aether.BodyList;
        for (var i = 0; i < all.Count; i++)
        {
            all[i].IgnoreCCD = !on;
        }
    }

    /// <summary>Builds what changed since the last step and moves static colliders whose objects moved.</summary>
    private void Prepare()
    {
        ProcessRequests();
        for (var i = 0; i < staticColliders.Count; i++)
        {
            worldChanged |= staticColliders[i].SyncStaticPose();
        }
    }

    internal void Register(Rigidbody2D body)
    {
        body.CreateBody(this);
        bodies.Add(body);
        foreach (var collider in body.GameObject.GetComponentsInChildren<Collider2D>())
        {
            RequestAttach(collider);
        }
        jointsMayBeReady = true;
    }

    internal void Unregister(Rigidbody2D body)
    {
        body.DestroyBody();
        bodies.Remove(body);
    }

    internal void Register(Collider2D collider)
    {
        if (collider.Id == 0)
        {
            collider.Id = nextColliderId++;
        }
        collider.JoinWorld(this);
    }

    internal void Unregister(Collider2D collider) => collider.LeaveWorld();

    internal void Register(Joint2D joint)
    {
        joint.JoinWorld(this);
        RequestJoint(joint);
    }

    internal void Unregister(Joint2D joint) => joint.LeaveWorld();

    internal void RequestAttach(Collider2D collider)
    {
        if (collider.IsInWorld && !collider.AttachRequested)
        {
            collider.AttachRequested = true;
            attachRequests.Add(collider);
        }
    }

    internal void RequestOverlapReport(Collider2D trigger)
    {
        if (!overlapReportRequests.Contains(trigger))
        {
            overlapReportRequests.Add(trigger);
        }
    }

    /// <summary>Runs after Aether's step, whose contact updates tell what each requesting trigger overlaps now.</summary>
    private void ReportRequestedOverlaps()
    {
        for (var i = 0; i < overlapReportRequests.Count; i++)
        {
            if (overlapReportRequests[i] is { IsInWorld: true, Fixture: { } fixture })
            {
                triggers.ReportOverlapsAgain(fixture);
            }
        }
        overlapReportRequests.Clear();
    }

    internal void RequestMassUpdate(Rigidbody2D body)
    {
        if (!body.MassRequested)
        {
            body.MassRequested = true;
            massRequests.Add(body);
        }
    }

    internal void RequestJoint(Joint2D joint)
    {
        if (joint.IsInWorld && !joint.CreateRequested)
        {
            joint.CreateRequested = true;
            jointRequests.Add(joint);
        }
        jointsMayBeReady = true;
    }

    internal void AddStaticCollider(Collider2D collider) => staticColliders.Add(collider);

    internal void NoteStaticShapeMoved() => staticShapeMoved = true;

    internal void NoteBodyTeleported() => worldChanged = true;

    internal void RemoveStaticCollider(Collider2D collider) => staticColliders.Remove(collider);

    private void ProcessRequests()
    {
        worldChanged |= attachRequests.Count > 0 || massRequests.Count > 0 || jointsMayBeReady;
        for (var i = 0; i < attachRequests.Count; i++)
        {
            var collider = attachRequests[i];
            collider.AttachRequested = false;
            if (collider.IsInWorld)
            {
                collider.Attach(aether);
            }
        }
        attachRequests.Clear();

        for (var i = 0; i < massRequests.Count; i++)
        {
            massRequests[i].MassRequested = false;
            massRequests[i].ApplyMass();
        }
        massRequests.Clear();

        if (jointsMayBeReady)
        {
            jointsMayBeReady = false;
            jointRequests.RemoveAll(tryCreateJoint);
        }
    }

    private bool TryCreateJoint(Joint2D joint)
    {
        if (!joint.IsInWorld || joint.TryCreate(this))
        {
            joint.CreateRequested = false;
            return true;
        }
        return false;
    }
}
