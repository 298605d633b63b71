/*
 * Checks where the challenge map scrolls to and when a newly unlockable level opens it or only
 * lights its badge. The running-game tests start at level 9, change what is unlockable, restart
 * the level and wait for the load, after which the map reacts.
 */
using TamberGames.Challenges;

namespace Quelmar.Game.Tests.Challenges;

/// <summary>The map's landing on a newly available level and its badge.</summary>
public sealed class ChallengeMapTests
{
    /// <summary>
    /// The scrolled rows fit the button's position less half the viewport, not below 0, plus 210,
    /// over the content's excess height. For 1500 that is 1500 - 500 + 210 = 1210 of 2000, so
    /// 0.395; for 2500 it is 2210, held at position 0.
    /// </summary>
    [Theory]
    [InlineData(500f, 1000f, 900f, 1f)]
    [InlineData(500f, 1000f, 1000f, 1f)]
    [InlineData(0f, 1000f, 3000f, 1f - 210f / 2000f)]
    [InlineData(1500f, 1000f, 3000f, 1f - 1210f / 2000f)]
    [InlineData(2500f, 1000f, 3000f, 0f)]
    public void The_landing_scrolls_a_button_into_view_and_a_list_no_taller_than_its_viewport_stays_at_the_top(float childY, float viewport, float content, float position) =>
        Assert.Equal(position, ChallengesUI.LandingPosition(childY, viewport, content), 4);

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_level_newly_unlockable_after_the_map_was_once_opened_lights_the_badge_and_lands_on_it_unless_turned_off_remotely(bool autoLand, bool opens)
    {
        using var game = new ChallengeGame(9, [0, 0, 0, 1, 1, 1]);
        game.Map.autoLandingOnNewUnlocking = autoLand;
        // A map already opened once does not open by itself at level 10, so only the landing can
        // open it here.
        game.Record.EverActivatedChallengePanel = true;

        // The fourth place in the list unlocks at level 10, and it is a hard level, hence the Hard
        // tab below.
        game.Levels.CurrentLevel = 10;
        game.Levels.RestartLevel();
        game.WaitForLoad();
        game.Game.RunFrames(10);

        // Opening the map puts the badge out.
        Assert.Equal(!opens, game.Map.challengesBtn!.IndicatorShown);
        Assert.Equal(opens, game.Map.isOpen);
        Assert.Equal(opens ? ChallengeDifficulty.Hard : ChallengeDifficulty.Easy, game.Map.ShownTab);
        Assert.Equal(LevelBtnLook.Unlockable, game.Button(ChallengeGame.Id(3)).Look);
    }

    [Fact]
    public void Restarting_the_level_that_made_a_challenge_level_unlockable_does_not_land_the_map_again()
    {
        using var game = new ChallengeGame(9, [0, 0, 0, 1, 1, 1]);
        game.Record.EverActivatedChallengePanel = true;
        game.Levels.CurrentLevel = 10;
        game.Levels.RestartLevel();
        game.WaitForLoad();
        game.Game.RunFrames(10);
        Assert.True(game.Map.isOpen);
        game.Map.CloseLevelsPanel();

        game.Levels.RestartLevel();
        game.WaitForLoad();
        game.Game.RunFrames(10);

        Assert.False(game.Map.isOpen);
    }

    [Fact]
    public void A_level_newly_unlockable_before_the_map_was_ever_opened_only_lights_the_badge()
    {
        using var game = new ChallengeGame(9, [0, 0, 0, 1]);

        game.Levels.CurrentLevel = 9;
        // Its place would give it level 10, where the map opens by itself; at 9 only the badge can
        // react.
        game.Entry(ChallengeGame.Id(3)).unlockLevel = 9;
        game.Levels.RestartLevel();
        game.WaitForLoad();
        game.Game.RunFrames(10);

        Assert.True(game.Map.challengesBtn!.IndicatorShown);
        Assert.False(game.Map.isOpen);
    }
}
