using System.Numerics;
using Quelmar.Game.Tests.Sandbox;
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.Levels;

/// <summary>
/// Frames of the real game scene in steady play allocate nothing: a frame that allocates, however little, does so
/// thirty times a second for as long as the player looks at the level.
/// </summary>
public sealed class SteadyPlayAllocationTests
{
    private const int MeasuredFrames = 90;

    // A domino resting on the floor reaches from the floor top (1.2) to about 2.1.
    private const float OnTheLyingPiece = 1.7f;

    /// <summary>Where the finger holds the second piece: high above the container, clear of the line and the first piece.</summary>
    private static readonly Vector2 HeldUp = new(0f, 6f);

    public enum Steady
    {
        /// <summary>The line lies across a resting piece, which it sees at every pulse.</summary>
        PileResting,

        /// <summary>As <see cref="PileResting"/>, while the finger holds a second piece still above the container.</summary>
        DragHeld,
    }

    [Theory]
    [InlineData(Steady.PileResting)]
    [InlineData(Steady.DragHeld)]
    public void A_steady_frame_with_the_finish_line_watching_a_resting_piece_allocates_nothing(Steady steady)
    {
        // The third piece stays in the tray, so the tray never empties and starts a second check.
        using var stage = FinishLineStage.Start(SoftbodyType.Double_Square, SoftbodyType.Single_Square, SoftbodyType.Single_Square);
        stage.DropAndSettle();
        stage.AddLineAndCheck(OnTheLyingPiece);
        if (steady == Steady.DragHeld)
        {
            LiftAndHold(stage, stage.Sandbox.DropFirst(settleSeconds: 1f));
        }
        // Long enough for what lies still to fall asleep and for the trigger's report lists to reach their size.
        stage.Sandbox.RunSeconds(12f);

        var allocated = AllocatedOver(stage.Game(), () =>
        {
            if (steady == Steady.DragHeld)
            {
                stage.Sandbox.Touch(HeldUp);
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal((0, false), (stage.Checker.WhiteGreen, stage.Checker.LevelWon));
        Assert.Equal(steady == Steady.DragHeld, stage.Sandbox.Finger.IsHolding);
    }

    /// <summary>Takes <paramref name="piece"/> by its middle and carries it up to <see cref="HeldUp"/>, still pressed.</summary>
    private static void LiftAndHold(FinishLineStage stage, SoftbodyController piece)
    {
        var at = SandboxStage.Centre(piece);
        stage.Sandbox.Touch(at);
        stage.Game().RunFramesUntil(() => stage.Sandbox.Finger.SelectedSoftbody == piece, limit: 10);
        while (Vector2.Distance(at, HeldUp) > 0.2f)
        {
            at += Vector2.Normalize(HeldUp - at) * 0.2f;
            stage.Sandbox.Touch(at);
            stage.Game().RunFrames(1);
        }
        stage.Sandbox.Touch(HeldUp);
    }

    /// <summary>Bytes the frames allocate on this thread, <paramref name="beforeEachFrame"/> (the pointer samples) included.</summary>
    private static long AllocatedOver(TestGame game, Action beforeEachFrame)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < MeasuredFrames; frame++)
        {
            beforeEachFrame();
            game.RunFrames(1);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
