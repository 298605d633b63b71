/*
 * Checks the push of a breaking wall twice: first the force formula alone, for direction and
 * strength, then a real body in a running game. The second test calls DestroyWall directly, so no
 * tap, price or video is involved.
 */
using System.Numerics;
using Quelmar.Engine.Physics2D;
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.Walls;

/// <summary>The push of a breaking wall on the bodies around it.</summary>
public sealed class WallBlastTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 175f)]
    [InlineData(3f, 135f)]
    [InlineData(5.5f, 28.75f)]
    [InlineData(6f, 0f)]
    [InlineData(6.4f, 0f)]
    [InlineData(20f, 0f)]
    public void The_force_points_away_from_the_wall_weakens_with_distance_and_never_pulls_in(float distance, float strength)
    {
        // The strengths follow 180 - 5 × distance²: 175 at 1, 135 at 3, 28.75 at 5.5 and 0 at 6.
        // Past 6 the formula would turn negative and pull, so it stops at zero, and at distance 0
        // there is no direction to push in.
        var wall = new Vector2(1f, 2f);
        foreach (var direction in new[] { Vector2.UnitX, -Vector2.UnitY, Vector2.Normalize(new Vector2(-3f, 4f)) })
        {
            var force = WallBlast.ForceOn(wall + direction * distance, wall);

            Assert.Equal(strength, force.Length(), 3);
            if (strength > 0f)
            {
                Assert.True(Vector2.Dot(force, direction) > 0.999f * strength, $"{force} does not point away along {direction}");
            }
        }
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(6.3f, false)]
    [InlineData(9f, false)]
    public void A_breaking_wall_pushes_the_bodies_in_reach_outward_and_leaves_the_rest(float distance, bool pushed)
    {
        using var game = TestGame.Started();
        var wall = game.Scene.CreateObject("Wall").AddComponent<BreakableWall>();
        wall.Transform.Position = new Vector3(0f, 20f, 0f);
        var point = game.Scene.CreateObject("Mass Point");
        point.Transform.Position = new Vector3(distance, 20f, 0f);
        var body = point.AddComponent<Rigidbody2D>();
        // Without gravity the blast alone can set the body moving, which lets the out-of-reach
        // rows expect exactly zero velocity.
        body.GravityScale = 0f;
        // At distance 6.3 the circle's near edge is at 5.8, inside the reach of 6, but the body
        // stays still: its centre decides.
        point.AddComponent<CircleCollider2D>().Radius = 0.5f;
        game.RunFrames(1);

        wall.DestroyWall();
        game.RunFrames(2);

        if (pushed)
        {
            Assert.True(body.Velocity.X > 0.1f, $"a body {distance} from the wall moves at {body.Velocity}");
        }
        else
        {
            Assert.Equal(Vector2.Zero, body.Velocity);
        }
    }
}
