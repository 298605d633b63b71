using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Quelmar.Engine.Physics2D;

namespace Quelmar.Engine.Tests.Physics2D;

/// <summary>
/// Drops a seeded heap of circles into a box and compares a hash of where they end up with a committed value, so any
/// change in how the physics behaves shows at once. When a change is intended, run this test, check the pile still
/// looks right, and commit the new value it reports.
/// </summary>
public sealed class GoldenDeterminismTests : IDisposable
{
    private const string Golden = "EF9FB1B0DE0E56BB";

    private readonly PhysicsTestScene world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Twenty_seeded_circles_dropped_into_a_box_settle_where_they_always_did()
    {
        world.StaticBox("floor", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        world.StaticBox("left wall", new Vector2(-4.5f, 6f), new Vector2(1f, 12f));
        world.StaticBox("right wall", new Vector2(4.5f, 6f), new Vector2(1f, 12f));
        var random = new SeededRandom(20240611);
        var balls = new List<Rigidbody2D>();
        for (var i = 0; i < 20; i++)
        {
            var ball = world.Circle($"ball {i}", new Vector2(random.Between(-3f, 3f), random.Between(2f, 14f)), radius: random.Between(0.2f, 0.6f));
            ball.Mass = random.Between(0.2f, 2f);
            ball.LinearDrag = 0.5f;
            ball.GetComponent<CircleCollider2D>()!.SharedMaterial = new PhysicsMaterial2D { Friction = 0.3f, Bounciness = 0.2f };
            balls.Add(ball);
        }

        world.Step(600);

        var positions = new StringBuilder();
        foreach (var ball in balls)
        {
            positions.Append(CultureInfo.InvariantCulture, $"{ball.Position.X:F3},{ball.Position.Y:F3},{ball.Rotation:F1};");
        }
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(positions.ToString())))[..16];
        Assert.True(hash == Golden, $"hash {hash} of {positions}");
        Assert.All(balls, ball => Assert.InRange(ball.Position.Y, 0f, 6f));
    }

    /// <summary>xorshift32: the same numbers on every runtime.</summary>
    private sealed class SeededRandom(uint state)
    {
        public float Between(float low, float high)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return low + (high - low) * (state / (float)uint.MaxValue);
        }
    }
}
