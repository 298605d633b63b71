/*
 * Drives the hand hints through HandLevel, which sends taps and drags as pointer samples and
 * advances the game as it does so. Level 1 goes through two stages, a tap hint ended by a tray tap
 * and, after a pause, a drag hint ended by a drag or by its own sweeps; level 2 has a single drag
 * hint. Waits are worked out from the scene clock and the start times the tutorials keep, since
 * taps and drags use up frames themselves.
 */
using System.Numerics;
using TamberGames.Tutorials;

namespace Quelmar.Game.Tests.Tutorials;

/// <summary>The hands of levels 1 and 2 in the shipped templates, driven through the pointer as a player would.</summary>
public sealed class HandTutorialTests
{
    [Fact]
    public void Level_1_pulses_over_the_tray_until_a_tap_goes_through_the_hand_then_shows_the_drag_after_a_pause()
    {
        using var level = HandLevel.Placed("levels/level_001");
        Assert.True(level.HandShows);
        Assert.True(level.Pointer.IsShowing);
        // ToList runs the sampling once, here. Left lazy, the query would play the game on for 30
        // more frames each time All, Max or Min went through it.
        var scales = Enumerable.Range(0, 10).Select(_ => { level.Game.RunFrames(3); return level.Hand.LocalScale.X; }).ToList();
        Assert.All(scales, scale => Assert.InRange(scale, FirstlevelTutorial.TapPulseScale - 1e-3f, 1f));
        Assert.True(scales.Max() - scales.Min() > 0.1f, "the tap hint does not pulse");

        level.Drag();
        Assert.True(level.HandShows, "a drag ended the tap hint");

        var inTray = level.Tray.softbodies.Count;
        level.TapTray();
        Assert.Equal(inTray - 1, level.Tray.softbodies.Count);
        Assert.False(level.HandShows);
        Assert.False(level.Pointer.IsShowing);

        // TapTray has already run frames past the tap, so this lies slightly after it. The 0.2 s
        // on either side of the pause absorbs the difference.
        var tapped = level.Now;
        level.RunUntil(tapped + FirstlevelTutorial.DragHintPause - 0.2f);
        Assert.False(level.HandShows);
        level.RunUntil(tapped + FirstlevelTutorial.DragHintPause + 0.2f);
        Assert.True(level.HandShows);
        Assert.True(level.Pointer.IsShowing);
        // The drag hint must not inherit whatever scale the pulse had reached when the tap ended
        // it.
        Assert.Equal(Vector3.One, level.Hand.LocalScale);
        Assert.Equal(FirstlevelTutorial.DragHintStart.Y, level.Hand.Position.Y);
        Assert.InRange(level.Hand.Position.X, 0f, FirstlevelTutorial.DragHintReach);

        level.TapTray();
        Assert.True(level.HandShows, "a later tap ended the drag hint");
    }

    /// <summary>
    /// A drag after 4 s comes too early and leaves the hint up; one at the least time shown ends
    /// it.
    /// </summary>
    [Theory]
    [InlineData(4f, true)]
    [InlineData(FirstlevelTutorial.DragHintLeastShown, false)]
    public void Level_1_drag_hint_is_dismissed_only_by_a_drag_once_it_has_shown_long_enough(float dragAfter, bool stillShows)
    {
        using var level = DragHintShowing(out var tutorial);

        level.RunUntil(tutorial.secondHandTutTime + dragAfter);
        level.Drag();

        Assert.Equal(stillShows, level.HandShows);
        Assert.Equal(stillShows, tutorial.isOnSecondTut);
    }

    [Fact]
    public void Level_1_drag_hint_ends_by_itself_after_its_sweeps()
    {
        using var level = DragHintShowing(out var tutorial);
        var allSweeps = FirstlevelTutorial.DragHintLoops * FirstlevelTutorial.DragHintSweep;

        // Sweeps run back to back, so the hint lasts loops times sweep length. It is checked 0.3 s
        // before and after that moment.
        level.RunUntil(tutorial.secondHandTutTime + allSweeps - 0.3f);
        Assert.True(level.HandShows);
        level.RunUntil(tutorial.secondHandTutTime + allSweeps + 0.3f);
        Assert.False(level.HandShows);
        Assert.False(level.Pointer.IsShowing);
        Assert.False(tutorial.isOnSecondTut);
    }

    [Theory]
    [InlineData(9f, true)]
    [InlineData(SecondLevelTutorial.LeastShown, false)]
    public void Level_2_hint_sweeps_until_a_drag_once_it_has_shown_long_enough(float dragAfter, bool stillShows)
    {
        using var level = HandLevel.Placed("levels/level_002");
        var tutorial = level.Level.GetComponent<SecondLevelTutorial>()!;
        Assert.True(level.HandShows);
        // Ten samples five frames apart follow the hand for 50 frames, long enough for it to cover
        // more than 2 units.
        var xs = Enumerable.Range(0, 10).Select(_ => { level.Game.RunFrames(5); return level.Hand.Position.X; }).ToList();
        Assert.True(xs.Max() - xs.Min() > 2f, "the hint does not sweep");

        level.RunUntil(tutorial.tutTime + dragAfter);
        level.Drag();

        Assert.Equal(stillShows, level.HandShows);
    }

    [Fact]
    public void Reloading_level_1_starts_again_from_the_tap_hint()
    {
        using var level = HandLevel.FromCatalogue(1);
        var first = level.Level;
        level.TapTray();
        Assert.False(level.HandShows);

        level.Game.Systems.LevelSystem.RestartLevel();
        // The restart is not finished when the call returns. Waiting for a level object other than
        // the first keeps the checks below from reading the old level.
        level.Game.RunFramesUntil(() => level.Game.Systems.LevelSystem.CurrentLevelController is { } now && now.GameObject != first);

        level.Game.RunFrames(1);
        Assert.True(level.HandShows);
        Assert.True(level.Pointer.IsShowing);
        Assert.True(level.Level.GetComponent<FirstlevelTutorial>()!.isOnfirstTut);
    }

    /// <summary>
    /// Brings level 1 to the start of its drag hint and fails if that takes more than 5 s. The
    /// caller owns the returned level and must dispose it.
    /// </summary>
    private static HandLevel DragHintShowing(out FirstlevelTutorial tutorial)
    {
        var level = HandLevel.Placed("levels/level_001");
        tutorial = level.Level.GetComponent<FirstlevelTutorial>()!;
        level.TapTray();
        // A lambda cannot capture an out parameter, so the condition below uses this local copy.
        var shown = tutorial;
        level.Game.RunSecondsUntil(() => shown.isOnSecondTut, 5f);
        Assert.True(level.HandShows);
        return level;
    }
}
