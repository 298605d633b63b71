/*
 * Checks that stepping 2D physics creates no garbage once it has settled. The test builds a chain
 * of spring-linked circles and a kinematic body, warms up for 100 steps, then compares the
 * thread's allocation counter before and after 500 more. Both phases go through the local Run, so
 * they do the same work.
 */
using System.Numerics;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Timing;

namespace Quelmar.Engine.Tests.Physics2D;

public sealed class StepAllocationTests : IDisposable
{
    private const int MeasuredSteps = 500;

    private readonly PhysicsTestScene world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Springs, gravity scale, drag, forces and transform teleports, stepped in a steady state. The budget covers the
    /// runtime's one-off work (the JIT recompiling hot methods); 24 bytes a step would already exceed it.
    /// </summary>
    [Fact]
    public void Steady_steps_of_springs_forces_and_teleports_allocate_nothing()
    {
        world.Physics.Gravity = new Vector2(0f, -9.81f);
        var points = new List<Rigidbody2D>();
        for (var i = 0; i < 20; i++)
        {
            var point = world.Circle($"point {i}", new Vector2(i * 0.5f - 5f, 0f), radius: 0.145f);
            point.GravityScale = 0f;
            point.LinearDrag = 1.8f;
            // The first point has no predecessor; each later one is tied to the one before, which
            // makes 19 springs.
            if (i > 0)
            {
                var spring = point.GameObject.AddComponent<SpringJoint2D>();
                spring.ConnectedBody = points[i - 1];
                spring.Frequency = 15f;
                spring.DampingRatio = 0.2f;
            }
            points.Add(point);
        }
        var carried = world.Circle("carried", new Vector2(0f, 20f), type: RigidbodyType2D.Kinematic);

        Run(100);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(MeasuredSteps);
        // Taken before the assert, so the text built for its message is not counted. The limit is
        // 500 * 8 = 4000 bytes.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated < MeasuredSteps * 8, $"{allocated} bytes in {MeasuredSteps} steps");

        void Run(int steps)
        {
            var physics = world.Physics;
            for (var i = 0; i < steps; i++)
            {
                carried.Transform.Position = new Vector3(i % 2, 20f, 0f);
                // Steps go round the 20 points: i = 0 to 19 pushes each one up, i = 20 to 39
                // pushes each one down.
                var point = points[i % points.Count];
                point.AddForce(new Vector2(0f, i % 40 < 20 ? 1f : -1f));
                point.GravityScale = i % 2 == 0 ? 0.3f : -0.2f;
                physics.Simulate(GameClock.FixedDeltaTime);
                physics.DeliverCallbacks();
            }
        }
    }
}
