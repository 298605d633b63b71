using Quelmar.Game.Tests.Levels;
using Quelmar.Game.Tests.Support;
using Quelmar.Game.Tests.Zones;
using TamberGames;
using TamberGames.BossLevels;

namespace Quelmar.Game.Tests.Boss;

/// <summary>
/// The road to the first boss level and back, played from a new game by pointer only: taps on the tray and drags
/// that spread the blocks out, drags in the boss level, presses on the level-end and offer buttons where they are drawn.
/// </summary>
public sealed class BossRoadTests
{
    [Fact]
    public void Seven_won_levels_raise_the_offer_whose_zone_boss_level_once_won_leads_through_the_gift_box_to_level_8()
    {
        using var game = new BossGame(1);

        for (var level = 1; level <= 7; level++)
        {
            Assert.Equal(level, game.Levels.CurrentLevel);
            Assert.Equal(0, game.Offers);
            WinBySpreading(game, level);
            var before = game.Loads;
            Collect(game);
            game.Game.RunFramesUntil(() => game.Loads > before || game.Offers > 0, limit: 300);
        }

        Assert.Equal(1, game.Offers);
        Assert.Equal(8, game.Levels.CurrentLevel);
        Assert.True(game.PanelShown);

        game.Game.RunFramesUntil(() => game.PlayShown, limit: 150);
        var loads = game.Loads;
        game.Press(game.Offer.playBtn!);
        game.Game.RunFramesUntil(() => game.Loads > loads, limit: 120);

        var boss = Assert.IsAssignableFrom<ZoneLevelController>(game.Levels.CurrentLevelController);
        Assert.True(boss.IsBossLevel);
        Assert.Equal(BossSystem.StartedEvent, Assert.Single(game.BossEvents).Name);
        using (var play = ZonePlay.Joining(game.Game))
        {
            play.RunUntilDropped();
            Assert.True(play.MoveTheHighestPieceUntilWon(), $"the boss level is not won: {play.Heights()}");
        }
        loads = game.Loads;
        Collect(game);
        game.Game.RunFramesUntil(() => game.Box.Opened, limit: 300);
        game.Game.RunFramesUntil(() => game.Loads > loads, limit: 600);

        Assert.Equal(8, game.Levels.CurrentLevel);
        Assert.True(game.Levels.CurrentLevelController!.IsDefaultLevel);
        Assert.False(game.Box.Opened);
        // The box lent a skin on trial: it opened over a won boss level.
        Assert.NotEqual(0, game.Record.OfferedSkin);
        Assert.Equal(1, game.Offers);
        Assert.True(game.Record.BossLevels[0].isCompleted);
        Assert.Equal(1, game.Record.CurrentBossLevelIndex);
        Assert.Equal([BossSystem.StartedEvent, BossSystem.FinishedEvent], game.BossEvents.Select(e => e.Name));
        Assert.Empty(game.Game.Errors);
    }

    /// <summary>
    /// Taps the tray's blocks out one by one, at a player's pace, and spreads each out over the pile, then lifts a block
    /// left across the line into the lowest gap, until the level is won (closing a tutorial the level opens first): past the first three levels taps alone do not
    /// win, and in the fullest of these levels one pass of spreading can leave the last block across the line.
    /// </summary>
    private static void WinBySpreading(BossGame game, int level)
    {
        var wins = game.Wins;
        var tray = game.Game.Scene.FindFirstObjectOfType<SelectionManager>()!;
        game.Game.RunFramesUntil(() => tray.softbodies.Count > 0, limit: 60);
        TutorialPanelFinger.CloseIfOpen(game.Game);
        var container = game.Levels.CurrentLevelController!.GameObject.GetComponentInChildren<LevelContainer>()!;
        var finger = new TestFinger(game.Game);
        LevelPlay.TapAllIn(game.Game, finger, container);
        Assert.True(LevelPlay.LiftTheHighestUntilWon(game.Game, finger, container), $"level {level} is not won");
        game.Game.RunFramesUntil(() => game.Wins > wins, limit: 60);
    }

    /// <summary>Waits for the multiplier panel's plain button to scale in and presses it.</summary>
    private static void Collect(BossGame game)
    {
        var multiplier = game.Game.Scene.FindObjectsOfType<LevelEndMultiplierController>(includeInactive: true).Single();
        game.Game.RunFramesUntil(() => multiplier.normalCashButton.GameObject.ActiveInHierarchy, limit: 150);
        game.RunSeconds(LevelEndMultiplierController.ButtonsScaleInDuration);
        game.Press(multiplier.normalCashButton);
    }
}
