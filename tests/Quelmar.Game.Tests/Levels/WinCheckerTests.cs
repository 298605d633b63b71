using System.Numerics;
using TamberGames;

namespace Quelmar.Game.Tests.Levels;

/// <summary>The finish line with real pieces and real physics: when it stays white, when it turns green, when it passes.</summary>
public sealed class WinCheckerTests
{
    // A domino resting on the floor reaches from the floor top (1.2) to about 2.1.
    private const float OnTheLyingPiece = 1.7f;
    private const float AboveEverything = 8f;

    [Fact]
    public void A_piece_on_the_line_keeps_it_white_and_once_it_is_clear_the_line_turns_green_at_the_next_pulse_and_passes_after_two_and_a_quarter_seconds()
    {
        using var stage = FinishLineStage.Start(SoftbodyType.Double_Square);
        stage.DropAndSettle();
        stage.Haptics.Enabled = true;
        stage.AddLineAndCheck(OnTheLyingPiece);

        stage.Sandbox.RunSeconds(6f);
        Assert.Equal((0, false), (stage.Checker.WhiteGreen, stage.Checker.LevelWon));
        Assert.Empty(stage.Wins);
        var pulses = stage.Reports.Select(r => r.Time).Distinct().ToList();
        Assert.True(pulses.Count >= 9 && pulses.Zip(pulses.Skip(1), (a, b) => b - a).All(gap => gap < 0.65f), string.Join(", ", pulses));

        stage.Line.Transform.Position = new Vector3(0f, AboveEverything, 0f);
        var lastContact = stage.Reports[^1].Time;
        stage.Game().RunFramesUntil(() => stage.Checker.WhiteGreen == 1, limit: 30);
        var green = stage.Scene.Clock.Time;
        stage.Game().RunFramesUntil(() => stage.Checker.LevelWon, limit: 60);

        Assert.Equal(lastContact, stage.Reports[^1].Time);
        Assert.InRange(green - lastContact, WinChecker.PulseOn + WinChecker.PulseOff - 0.05f, WinChecker.PulseOn + WinChecker.PulseOff + 0.05f);
        var won = Assert.Single(stage.Wins);
        Assert.InRange(won - lastContact, WinChecker.PassAfter, WinChecker.PassAfter + 0.021f);
        Assert.Equal(1, stage.MediumImpacts);
        Assert.Equal(WinChecker.Green, stage.Renderer.StartColor);
        Assert.Equal(WinChecker.Green, stage.Renderer.EndColor);

        // The piece touches the line again and the trigger reports it anew: the pass stands.
        stage.Line.Transform.Position = new Vector3(0f, OnTheLyingPiece + 0.1f, 0f);
        var trigger = stage.Line.GetComponent<Quelmar.Engine.Physics2D.BoxCollider2D>()!;
        trigger.Enabled = false;
        stage.Sandbox.RunOnePhysicsStep();
        trigger.Enabled = true;
        var reported = stage.Reports.Count;
        stage.Sandbox.RunSeconds(3f);

        Assert.True(stage.Reports.Count > reported);
        Assert.Equal((1, true), (stage.Checker.WhiteGreen, stage.Checker.LevelWon));
        Assert.Single(stage.Wins);
        Assert.Equal(1, stage.MediumImpacts);
    }

    [Fact]
    public void A_wall_piece_lying_on_the_line_never_blocks_the_pass()
    {
        using var stage = FinishLineStage.Start(SoftbodyType.Single_Square);
        stage.AddWallPiece(SoftbodyType.Long_I, new Vector2(-2.6f, 1.7f));
        stage.DropAndSettle();

        // The line spans the left part of the container only, where the wall piece lies; the tray's piece lies right of it.
        stage.AddLineAndCheck(OnTheLyingPiece, centreX: -2.7f, width: 3.8f);
        var start = stage.CheckStarted;
        stage.Game().RunFramesUntil(() => stage.Checker.LevelWon, limit: 120);

        Assert.Contains(stage.Reports, r => r.Wall && r.Time > start + WinChecker.PassAfter - WinChecker.PulseOn);
        Assert.DoesNotContain(stage.Reports, r => !r.Wall);
        Assert.InRange(Assert.Single(stage.Wins) - start, WinChecker.PassAfter, WinChecker.PassAfter + 0.1f);
    }
}
