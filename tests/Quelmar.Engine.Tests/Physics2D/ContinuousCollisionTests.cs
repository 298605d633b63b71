using System.Numerics;
using Quelmar.Engine.Physics2D;

namespace Quelmar.Engine.Tests.Physics2D;

/// <summary>
/// Continuous collision runs only in steps where something moves fast; a small fast body must still never pass
/// through a thin wall, whether it is already fast or a force makes it fast in the step that would carry it through.
/// </summary>
public sealed class ContinuousCollisionTests : IDisposable
{
    private readonly PhysicsTestScene world = new();

    public ContinuousCollisionTests() => world.Physics.Gravity = Vector2.Zero;

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(30f, false)]
    [InlineData(90f, false)]
    [InlineData(30f, true)]
    [InlineData(90f, true)]
    public void A_small_fast_body_stops_at_a_thin_wall(float speed, bool pushedByForce)
    {
        world.StaticBox("wall", new Vector2(0f, 0f), new Vector2(0.2f, 4f));
        var ball = world.Circle("ball", new Vector2(-0.5f, 0f), radius: 0.145f);
        ball.Mass = 0.18f;
        world.Step();

        if (pushedByForce)
        {
            ball.AddForce(new Vector2(speed * ball.Mass / 0.02f, 0f));
        }
        else
        {
            ball.Velocity = new Vector2(speed, 0f);
        }
        world.Step(5);

        Assert.True(ball.Position.X < -0.1f, $"the ball reached x {ball.Position.X}");
    }
}
