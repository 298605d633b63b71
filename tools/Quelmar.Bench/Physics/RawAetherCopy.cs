using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Quelmar.Engine.Physics2D;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Quelmar.Bench.Physics;

/// <summary>
/// A copy of a game scene's Aether world in a world of its own, built only from Aether's public interface, so that the
/// same bodies can be stepped by Aether alone: every body with its pose, motion, mass, damping and sleep, every fixture
/// with its shape, material and filter, and every spring and hinge. The game gives each dynamic body its gravity as a
/// force; the copy lets Aether's own gravity do it, which needs one gravity scale for all of them.
/// </summary>
internal sealed class RawAetherCopy
{
    private readonly World world;
    private readonly Dictionary<Body, Body> copies = new();
    private SolverIterations iterations;

    public RawAetherCopy(PhysicsWorld2D game)
    {
        var source = game.Aether;
        world = new World(Gravity(game));
        iterations = Iterations(game);
        foreach (var body in source.BodyList)
        {
            copies.Add(body, CopyBody(body));
        }
        foreach (var joint in source.JointList)
        {
            world.Add(CopyJoint(joint));
        }
    }

    /// <summary>The solver passes the game's world steps with.</summary>
    public static SolverIterations Iterations(PhysicsWorld2D game) => new()
    {
        VelocityIterations = game.VelocityIterations,
        PositionIterations = game.PositionIterations,
        TOIVelocityIterations = nkast.Aether.Physics2D.Settings.TOIVelocityIterations,
        TOIPositionIterations = nkast.Aether.Physics2D.Settings.TOIPositionIterations,
        AutoClearForces = true,
    };

    public int BodyCount => world.BodyList.Count;

    public int JointCount => world.JointList.Count;

    public int ContactCount => world.ContactManager.ContactCount;

    public int DynamicCount => world.BodyList.Count(static b => b.BodyType == BodyType.Dynamic);

    public int AwakeCount => world.BodyList.Count(static b => b.BodyType == BodyType.Dynamic && b.Awake);

    public void Step(float deltaTime) => world.Step(deltaTime, ref iterations);

    /// <summary>Pushes the copy of <paramref name="body"/> sideways for one step and counts the bodies awake after it.</summary>
    public int PushAndCountAwake(Rigidbody2D body, float deltaTime)
    {
        var copy = copies[body.Body!];
        var push = new AetherVector2(copy.Mass * 50f, 0f);
        copy.ApplyForce(ref push);
        Step(deltaTime);
        return AwakeCount;
    }

    private Body CopyBody(Body body)
    {
        var copy = world.CreateBody(body.Position, body.Rotation, body.BodyType);
        foreach (var fixture in body.FixtureList)
        {
            var made = copy.CreateFixture(fixture.Shape.Clone());
            made.IsSensor = fixture.IsSensor;
            made.Friction = fixture.Friction;
            made.Restitution = fixture.Restitution;
            made.CollisionCategories = fixture.CollisionCategories;
            made.CollidesWith = fixture.CollidesWith;
            made.CollisionGroup = fixture.CollisionGroup;
        }
        copy.FixedRotation = body.FixedRotation;
        if (body.BodyType == BodyType.Dynamic)
        {
            copy.Mass = body.Mass;
            copy.Inertia = body.Inertia;
        }
        copy.LinearDamping = body.LinearDamping;
        copy.AngularDamping = body.AngularDamping;
        copy.LinearVelocity = body.LinearVelocity;
        copy.AngularVelocity = body.AngularVelocity;
        copy.IgnoreCCD = body.IgnoreCCD;
        copy.SleepingAllowed = body.SleepingAllowed;
        copy.Enabled = body.Enabled;
        copy.Awake = body.Awake;
        return copy;
    }

    private Joint CopyJoint(Joint joint) => joint switch
    {
        DistanceJoint spring => new DistanceJoint(copies[spring.BodyA], copies[spring.BodyB], spring.LocalAnchorA, spring.LocalAnchorB)
        {
            Length = spring.Length,
            Frequency = spring.Frequency,
            DampingRatio = spring.DampingRatio,
            CollideConnected = spring.CollideConnected,
        },
        RevoluteJoint hinge => new RevoluteJoint(copies[hinge.BodyA], copies[hinge.BodyB], hinge.LocalAnchorA, hinge.LocalAnchorB)
        {
            ReferenceAngle = hinge.ReferenceAngle,
            CollideConnected = hinge.CollideConnected,
        },
        _ => throw new NotSupportedException($"the scene holds a {joint.GetType().Name}, which the copy does not know"),
    };

    private static AetherVector2 Gravity(PhysicsWorld2D game)
    {
        var scales = game.Bodies.Where(static b => b.BodyType == RigidbodyType2D.Dynamic).Select(static b => b.GravityScale).Distinct().ToArray();
        if (scales.Length > 1)
        {
            throw new NotSupportedException($"the scene's dynamic bodies have {scales.Length} gravity scales; Aether's own gravity can give them only one");
        }
        var gravity = game.Gravity * (scales.Length == 0 ? 1f : scales[0]);
        return new AetherVector2(gravity.X, gravity.Y);
    }
}
