/*
 * Plays a started sandbox stage by tapping tray pieces, then compares the tray's list, the pieces'
 * transforms and the stage's event counters. Pieces are fetched from softbodies before the first
 * tap, because a release takes a piece out of that list and shifts the indices behind it. Time
 * moves only when a test taps or runs frames or seconds, so the order of those calls is part of
 * what is tested.
 */
using System.Numerics;
using Quelmar.Engine.Physics2D;
using Quelmar.Game.Tests.Sandbox;
using TamberGames;

namespace Quelmar.Game.Tests.Tray;

/// <summary>Tapping pieces out of the tray with pointer samples: the release, its refusal, the re-lay and the tray's events.</summary>
public sealed class ReleaseTests
{
    [Fact]
    public void A_tapped_piece_leaves_the_tray_flies_to_the_drop_point_becomes_active_and_falls_into_the_container()
    {
        using var stage = SandboxStage.Start(new[] { SoftbodyType.T, SoftbodyType.Plus });
        var piece = stage.Tray.softbodies[0];
        var other = stage.Tray.softbodies[1];

        stage.Tap(piece);

        Assert.Equal(new[] { other }, stage.Tray.softbodies);
        Assert.Same(stage.Level.Transform, piece.Transform.Parent);
        // The tap empties the slot at once, but the piece turns active only after its flight.
        // Stopping at the first active frame lets the next line compare with the drop point before
        // the fall has carried the piece away.
        stage.Game.RunFramesUntil(() => piece.isActive, limit: 60);
        Assert.True(Vector3.Distance(SoftbodyController.DropPoint, piece.Transform.Position) < 0.05f, $"active at {piece.Transform.Position}");

        stage.RunSeconds(4f);
        Assert.All(SandboxStage.Bodies(piece), b => Assert.Equal(RigidbodyType2D.Dynamic, b.BodyType));
        Assert.All(SandboxStage.MassPoints(piece), joint =>
        {
            Assert.InRange(joint.Transform.Position.X, -SandboxContainer.InnerWall, SandboxContainer.InnerWall);
            Assert.InRange(joint.Transform.Position.Y, SandboxContainer.FloorTop, SandboxContainer.FloorTop + 2.5f);
        });
        Assert.True(Vector3.Distance(stage.Tray.Transform.Position + SelectionManager.SlotPosition(other, 0), other.Transform.Position) < 1e-3f, "the other piece moved up to the first slot");
    }

    [Fact]
    public void A_second_tap_within_three_tenths_of_a_second_is_refused_restarts_the_slide_and_the_piece_goes_when_tapped_later()
    {
        using var stage = SandboxStage.Start(new[] { SoftbodyType.L, SoftbodyType.U });
        var first = stage.Tray.softbodies[0];
        var second = stage.Tray.softbodies[1];
        // Reads the tray's position anew on each call, since the tray itself can drift while the
        // piece slides.
        Vector3 FirstSlot() => stage.Tray.Transform.Position + SelectionManager.SlotPosition(second, 0);

        stage.Tap(first);
        var released = stage.Scene.Clock.Time;
        stage.Tap(second);
        var refused = stage.Scene.Clock.Time;

        Assert.InRange(refused - released, 0.05f, SelectionManager.ReleaseInterval);
        Assert.Equal(new[] { second }, stage.Tray.softbodies);
        Assert.Equal(2, stage.Events.MoveUp);
        // Slid from where it was when refused, it is still on its way a second after the release.
        stage.RunSeconds(released + SelectionManager.ReLayDuration - stage.Scene.Clock.Time);
        Assert.True(Vector3.Distance(FirstSlot(), second.Transform.Position) > 0.005f, "the slide was not restarted");
        // RunSeconds takes a duration, so the present time is subtracted from the wanted one.
        // Refused 0.1 s after the release, the slide must end 0.1 s later than the first one would
        // have.
        stage.RunSeconds(refused + SelectionManager.ReLayDuration - stage.Scene.Clock.Time);
        Assert.True(Vector3.Distance(FirstSlot(), second.Transform.Position) < 1e-4f, $"at {second.Transform.Position}");
        Assert.False(second.isActive);

        stage.Tap(second);
        stage.Game.RunFramesUntil(() => second.isActive, limit: 60);
        Assert.Empty(stage.Tray.softbodies);
        stage.RunSeconds(1f);
        // MoveUp stays at 2 because the last release leaves no piece to move up. OnPlayGround
        // stands at 1 although two pieces have gone.
        Assert.Equal((2, 1), (stage.Events.MoveUp, stage.Events.OnPlayGround));
    }

    [Fact]
    public void When_the_level_unloads_the_waiting_pieces_go_with_it_and_released_ones_are_left_to_the_level()
    {
        using var stage = SandboxStage.Start(new[] { SoftbodyType.T, SoftbodyType.Plus, SoftbodyType.L });
        var released = stage.Tray.softbodies[0];
        // The copy is needed: the unload empties softbodies, and a lazy query would then check no
        // pieces at all.
        var waiting = stage.Tray.softbodies.Skip(1).ToList();
        stage.Tap(released);
        stage.RunSeconds(1f);

        TamberGames.Tamber.SystemContainer.EventSystem.OnLevelUnload.Invoke();
        stage.Game.RunFrames(1);

        Assert.Empty(stage.Tray.softbodies);
        Assert.All(waiting, piece => Assert.True(piece.GameObject.IsDestroyed, $"{piece.Name} outlived its level"));
        Assert.False(released.GameObject.IsDestroyed);
        Assert.Same(stage.Level.Transform, released.Transform.Parent);
    }
}
