/*
 * Follows a boss level offer from its panel to each way out: declined, accepted, left by a
 * restart, or won. BossGame starts the game at a level number, raises the offer and presses its
 * buttons, while counting loads and collecting the boss events. The tests compare those with the
 * boss system's cached level and the saved position. A press must come after its button has
 * appeared, so the tests run the game for the delay first.
 */
using TamberGames;
using TamberGames.BossLevels;

namespace Quelmar.Game.Tests.Boss;

public class BossOfferTests
{
    /// <summary>
    /// Level 10 is the last one without a decline button, so 10 and 12 lie on either side of the
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(8, false)]
    [InlineData(10, false)]
    [InlineData(12, true)]
    public void The_play_button_comes_after_2_s_and_above_level_10_the_decline_button_after_3_s_with_its_caption(int level, bool declinable)
    {
        using var game = new BossGame(level);
        game.RaiseOffer();

        Assert.Empty(game.Game.Errors);
        Assert.True(game.PanelShown);
        Assert.False(game.Game.Systems.UISystem.gameplayBasicsCanvas.GameObject.ActiveInHierarchy);
        // The waits add up to 1.9, 2.1, 3.1 and 8.1 s, so each delay is checked just before or
        // just after it ends.
        game.RunSeconds(1.9f);
        Assert.False(game.PlayShown);
        game.RunSeconds(0.2f);
        Assert.True(game.PlayShown);
        Assert.False(game.DeclineShown);
        game.RunSeconds(1f);
        Assert.Equal(declinable, game.DeclineShown);
        Assert.Equal(declinable, game.CaptionShown);
        // The long wait shows that the decline button does not merely come late at level 10 and
        // below.
        game.RunSeconds(5f);
        Assert.Equal(declinable, game.DeclineShown);
    }

    /// <summary>
    /// With three boss levels, positions 0 and 2 belong to the first pass and 3 opens the second,
    /// where declining marks the level as skipped.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Declining_skips_the_level_only_in_a_later_pass_and_goes_on_to_the_gift_box(int index, bool skipped)
    {
        using var game = new BossGame(12);
        // The position must be set before the offer is raised, as the offer picks its level from
        // it.
        game.Record.CurrentBossLevelIndex = index;
        game.RaiseOffer();
        // Kept before the press, because declining clears the cached level.
        var offered = game.Boss.cachedLevelData!;
        game.RunSeconds(3.1f);
        var loads = game.Loads;

        game.Press(game.Offer.declineBtn!);

        Assert.False(game.PanelShown);
        Assert.Equal(skipped, offered.isSkipped);
        Assert.Equal(index + 1, game.Record.CurrentBossLevelIndex);
        Assert.Null(game.Boss.cachedLevelData);
        // The event carries the place in the list, not the running position: 3 is sent as 3 % 3 =
        // 0.
        Assert.Equal((BossSystem.SkippedEvent, index % 3, (object?)offered.id), Assert.Single(game.BossEvents));
        game.Game.RunFramesUntil(() => game.Loads > loads, limit: 300);
        Assert.Equal(12, game.Levels.CurrentLevel);
        Assert.True(game.Levels.CurrentLevelController!.IsDefaultLevel);
    }

    [Fact]
    public void Accepting_loads_the_boss_level_and_moves_the_position_on()
    {
        using var game = new BossGame(8);

        game.AcceptOffer();

        var level = game.Levels.CurrentLevelController!;
        Assert.True(level.IsBossLevel);
        Assert.Same(level, game.Boss.cachedLevelController);
        // The position moves on when the level is accepted, so it does not wait for a win.
        Assert.Equal(1, game.Record.CurrentBossLevelIndex);
        // A boss level is played between two numbers and leaves the road's own number alone.
        Assert.Equal(8, game.Levels.CurrentLevel);
        var first = game.Boss.levelIdsList[0];
        Assert.Equal((BossSystem.StartedEvent, 0, (object?)first), Assert.Single(game.BossEvents));
        Assert.True(game.Game.Systems.UISystem.exitBtn.ActiveInHierarchy);
        Assert.Empty(game.Game.Errors);
    }

    [Fact]
    public void Restarting_during_a_boss_level_reports_it_left_once_the_regular_level_has_loaded()
    {
        using var game = new BossGame(8);
        game.AcceptOffer();
        var loads = game.Loads;
        // Read before the restart, since the cached level is gone by the time the event is
        // checked.
        var id = game.Boss.cachedLevelData!.id;
        // Just before the regular level loads, the boss level is gone and nothing has been said yet.
        var leftBeforeLoad = -1;
        // The start value of -1 tells a restart event that never came from one that came before
        // any report, which gives 0.
        game.Game.Events.OnRestartLevel.Register(() => leftBeforeLoad = game.BossEvents.Count(e => e.Name == BossSystem.LeftEvent));
        // Between the unload and the next load the boss system keeps what it will report, not the destroyed level.
        (LevelController? Controller, LevelData? Data) afterUnload = default;
        game.Game.Events.OnLevelUnload.Register(() => afterUnload = (game.Boss.cachedLevelController, game.Boss.cachedLevelData));

        game.Levels.RestartLevel();
        game.Game.RunFramesUntil(() => game.Loads > loads, limit: 120);
        game.RunSeconds(1f);

        Assert.Equal(0, leftBeforeLoad);
        Assert.Null(afterUnload.Controller);
        // An id that matches also proves that the unload handler ran, as the tuple starts out
        // empty.
        Assert.Equal(id, afterUnload.Data?.id);
        // Single fails on a second report, so leaving is told exactly once.
        Assert.Equal((BossSystem.LeftEvent, 0, (object?)id), game.BossEvents.Single(e => e.Name == BossSystem.LeftEvent));
        Assert.Null(game.Boss.cachedLevelData);
        Assert.Null(game.Boss.cachedLevelController);
        Assert.True(game.Levels.CurrentLevelController!.IsDefaultLevel);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(12)]
    public void A_won_boss_level_keeps_the_level_number_marks_it_completed_and_leads_to_the_gift_box(int level)
    {
        using var game = new BossGame(level);
        game.AcceptOffer();
        // Kept as a reference, so the completed flag can be read after the boss system has let go
        // of the level.
        var data = game.Boss.cachedLevelData!;

        // The win is raised directly and the cash animation started by hand, so the way to the
        // gift box is tested without playing the level.
        game.Game.Events.OnWinLevel.Invoke();
        game.Game.Scene.FindFirstObjectOfType<CashAnimationController>()!.StartAnim(1, 0);
        game.Game.RunFramesUntil(() => game.Box.Opened, limit: 400);

        Assert.Equal(level, game.Levels.CurrentLevel);
        Assert.True(data.isCompleted);
        Assert.Contains(game.BossEvents, e => e.Name == BossSystem.FinishedEvent && (string?)e.Id == data.id && e.Level == 0);
        Assert.Null(game.Boss.cachedLevelController);
        // The boss level is still the current one while the gift box is open, although the boss
        // system no longer holds it.
        Assert.True(game.Levels.CurrentLevelController!.IsBossLevel);
    }
}
