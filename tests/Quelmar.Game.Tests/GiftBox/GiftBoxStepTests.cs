/*
 * Drives the gift box at the end of a level through LevelEndGame, which wins the level, opens the
 * box and runs frames until the next level loads. The tests tell an opened box from a skipped one
 * by the game time that load takes, by the skin then worn and by the panels shown. The animation
 * tests instead step through the sequence in fixed slices of game time, so each check depends on
 * the time already spent by those before it.
 */
using System.Numerics;
using Quelmar.Engine;
using TamberGames;

namespace Quelmar.Game.Tests.GiftBox;

/// <summary>The gift-box step at the end of a level: when the box opens, how it opens, and that the next level always follows.</summary>
public sealed class GiftBoxStepTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own game
    /// and data folder.
    /// </summary>
    private readonly LevelEndGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Only the last row, a plain catalogue level, moves on, from 9 to 10; boss and challenge wins
    /// load the level that is already current.
    /// </summary>
    [Theory]
    [InlineData(7, true, false, false, 7)]
    [InlineData(8, true, false, true, 8)]
    [InlineData(11, true, false, true, 11)]
    [InlineData(9, false, true, false, 9)]
    [InlineData(9, false, false, false, 10)]
    public void The_box_opens_only_after_a_boss_level_from_level_eight_and_the_level_now_current_loads_next(int level, bool boss, bool challenge, bool opens, int next)
    {
        game.Start(level);

        game.WinAndOpenBox(boss, challenge);
        var waited = game.RunUntilLoaded();

        // The opening sequence takes over three seconds of game time and a skipped box far less,
        // so the wait shows which of the two happened.
        Assert.Equal(opens, waited > 3.0);
        Assert.Equal(opens ? ["Berry"] : ["Candy"], game.SkinsIn(SkinStage.Selected));
        Assert.Equal(next, game.Levels.CurrentLevel);
        Assert.Equal(Vector3.Zero, game.Box.Transform.LocalScale);
        Assert.False(game.Box.Opened);
    }

    [Fact]
    public void The_box_takes_the_place_of_the_level_end_panels()
    {
        game.Start(level: 8);
        var ui = Tamber.SystemContainer.UISystem;
        game.Events.OnWinLevel.Invoke();
        game.RunSeconds(3f);
        Assert.True(ui.successPanel.GameObject.ActiveSelf);
        Assert.True(ui.levelendMultiplierPanel.GameObject.ActiveSelf);

        // Set by hand after the win, because WinAndOpenBox opens the box in the same frame and
        // would leave the panels no time to appear first.
        game.Levels.CurrentLevelController!.isBossLevel = true;
        game.Box.OpenGiftBox();

        Assert.False(ui.successPanel.GameObject.ActiveSelf);
        Assert.False(ui.levelendMultiplierPanel.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_boss_level_with_every_skin_owned_goes_straight_on()
    {
        game.Start(level: 8);
        // Leaves no locked skin to lend, so the box has nothing to offer even after a boss level.
        // The query is lazy, but changing a tile's stage does not alter the list being walked.
        foreach (var tile in game.Skins.materialUIControllers.Where(t => t.SavedData.currentStage == SkinStage.Locked))
        {
            tile.SavedData.SetCurrentStage(SkinStage.Owned);
        }

        game.WinAndOpenBox(boss: true);
        var waited = game.RunUntilLoaded();

        Assert.True(waited < 1.0, $"the next level took {waited} s");
        Assert.Equal(0, game.Record.OfferedSkin);
    }

    /// <summary>While closed and shaking the box has a caption saying what it is, over the world dimmed behind it.</summary>
    [Fact]
    public void The_box_shakes_squashes_and_bursts_open_its_lid_flying_to_its_mark_then_the_next_level_loads()
    {
        game.Start(level: 8);
        game.Haptics.Enabled = true;
        var box = game.Box;

        game.WinAndOpenBox(boss: true);
        // The extra tenth of a second lets the panel's growth finish, so its scale is exactly one
        // when checked.
        game.RunSeconds(GiftBoxController.PanelScaleTime + 0.1f);
        Assert.True(box.FilledGiftBox!.GameObject.ActiveSelf);
        Assert.True(box.GiftText!.GameObject.ActiveInHierarchy);
        Assert.Equal(GiftBoxController.DimAlpha, box.Dim!.Alpha, 3);
        Assert.Equal(Vector3.One, box.Transform.LocalScale);
        // The swing peaks at about seven degrees; the lower bound allows for a peak that falls
        // between two sampled frames, the upper one for rounding.
        var swing = MaxTurn(box, 0.5f);
        Assert.InRange(swing, 6.5f, 7.01f);

        // The waits add up: the squash, the burst and the lid's landing are checked about 1.5, 2.7
        // and 3.6 seconds after the panel has grown.
        game.RunSeconds(0.9f);
        Assert.True(box.FilledGiftBox.Transform.LocalScale.Y < 0.6f, "the box should be squashed");

        game.RunSeconds(1.2f);
        Assert.False(box.FilledGiftBox.GameObject.ActiveSelf);
        Assert.False(box.GiftText.GameObject.ActiveSelf);
        Assert.True(box.BoxTop!.GameObject.ActiveSelf);
        Assert.True(box.SkinPreviewPanel!.GameObject.ActiveSelf);

        game.RunSeconds(0.9f);
        Assert.Equal(box.BoxTopTarget!.AnchoredPosition, box.BoxTop.AnchoredPosition);
        Assert.Equal(Vector3.Zero, box.BoxTopless!.Transform.LocalScale);
        game.RunUntilLoaded();
        Assert.Equal(0f, box.Dim.Alpha);
        // The list covers the whole sequence, so an extra, missing or reordered buzz fails the
        // test.
        Assert.Equal(["Failure", "Failure", "LightImpact", "LightImpact", "HeavyImpact", "SoftImpact"], game.Haptics.Played);
    }

    [Fact]
    public void The_light_turns_a_tenth_of_a_degree_clockwise_each_physics_step_while_the_box_is_in_use()
    {
        game.Start(level: 8);
        game.WinAndOpenBox(boss: true);
        // Holds the count at the start, then the steps taken since. The expected angle follows
        // from the steps really run, so 50 steps would mean -5 degrees.
        var steps = game.Scene.Clock.FixedStepCount;
        game.RunSeconds(1f);
        steps = game.Scene.Clock.FixedStepCount - steps;

        Assert.Equal(-0.1f * steps, Turn(game.Box.Light!.Transform.LocalRotation), 0.01f);
    }

    /// <summary>The largest turn of the closed box seen over <paramref name="seconds"/> of play.</summary>
    private float MaxTurn(GiftBoxController box, float seconds)
    {
        var end = game.Scene.Clock.Time + seconds;
        var max = 0f;
        while (game.Scene.Clock.Time < end)
        {
            game.RunFrames(1);
            // Sampled after every frame and without sign, so a swing to either side counts.
            max = Math.Max(max, Math.Abs(Turn(box.FilledGiftBox!.Transform.LocalRotation)));
        }
        return max;
    }

    /// <summary>A turn about the screen's depth axis in degrees, counter-clockwise positive, from -180 to 180.</summary>
    private static float Turn(Quaternion rotation)
    {
        var degrees = Euler.FromQuaternion(rotation).Z;
        // Angles past the half turn become negative: 353 degrees is read as -7, a small clockwise
        // turn.
        return degrees > 180f ? degrees - 360f : degrees;
    }
}
