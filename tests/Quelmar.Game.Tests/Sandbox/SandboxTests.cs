/*
 * Plays the sandbox with automatic taps and checks the timing of the taps and the physics of the
 * pile. Both tests copy the tray's piece list at the start, because pieces leave the tray as they
 * are tapped and still have to be checked afterwards. Time advances through
 * SandboxStage.RunSeconds, which runs whole frames.
 */
using Quelmar.Engine.Physics2D;
using TamberGames;

namespace Quelmar.Game.Tests.Sandbox;

/// <summary>The sandbox as the window shows it: the tray tapped out by the game itself, the blocks piling up in the container.</summary>
public sealed class SandboxTests
{
    private static readonly SoftbodyType[] TenShapes =
    {
        SoftbodyType.L, SoftbodyType.T, SoftbodyType.Plus, SoftbodyType.Z, SoftbodyType.U,
        SoftbodyType.Long_I, SoftbodyType.Mushroom, SoftbodyType.V_Big, SoftbodyType.Short_I, SoftbodyType.Z_Reverse,
    };

    [Fact]
    public void Automatic_taps_take_the_tray_pieces_out_in_order_one_every_one_and_a_half_seconds()
    {
        using var stage = SandboxStage.Start(new[] { SoftbodyType.L, SoftbodyType.T, SoftbodyType.Plus }, autoTap: true);
        var pieces = stage.Tray.softbodies.ToList();
        // Start has already run the settling time, so it is subtracted to get back to about when
        // play began, which the tap times are counted from.
        var started = stage.Scene.Clock.Time - SandboxStage.SettleSeconds;

        var counts = new List<int>();
        // Samples lie 0.1 s before and after the taps due at 1.5, 3 and 4.5 s. Each wait is worked
        // out from the start time, so whole-frame overshoot does not add up.
        foreach (var second in new[] { 1.4f, 1.6f, 2.9f, 3.1f, 4.4f, 4.6f })
        {
            stage.RunSeconds(started + second - stage.Scene.Clock.Time);
            counts.Add(stage.Tray.softbodies.Count);
        }

        Assert.Equal(new[] { 3, 2, 2, 1, 1, 0 }, counts);
        stage.RunSeconds(1f);
        Assert.All(pieces, p => Assert.True(p.isActive));
        Assert.Equal(1, stage.Events.OnPlayGround);
    }

    [Fact]
    public void Ten_blocks_dropped_in_stay_finite_inside_the_container_for_a_minute_and_come_to_rest()
    {
        using var stage = SandboxStage.Start(TenShapes, autoTap: true);
        var pieces = stage.Tray.softbodies.ToList();

        for (var second = 0; second < 60; second++)
        {
            stage.RunSeconds(1f);
            foreach (var joint in pieces.SelectMany(SandboxStage.MassPoints))
            {
                var p = joint.Transform.Position;
                Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), $"{joint.Name} of {joint.Transform.Parent!.Name} is at {p} after {second} s");
                // The walls and floor bound dynamic bodies; mass points of another body type are
                // checked for finite positions and nothing more.
                if (joint.GetComponent<SoftbodyJoint>()!.Rb is { BodyType: RigidbodyType2D.Dynamic })
                {
                    Assert.InRange(p.X, -SandboxContainer.InnerWall, SandboxContainer.InnerWall);
                    Assert.InRange(p.Y, SandboxContainer.FloorTop, SandboxContainer.WallTop);
                }
            }
        }

        Assert.Empty(stage.Tray.softbodies);
        Assert.All(pieces, p => Assert.True(p.isActive));
        var fastest = pieces.SelectMany(SandboxStage.Bodies).Max(b => b.Velocity.Length());
        Assert.True(fastest < 0.3f, $"a mass point still moves at {fastest} units/s");
    }
}
