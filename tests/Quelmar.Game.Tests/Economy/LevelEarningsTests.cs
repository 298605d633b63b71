/*
 * Checks the cash amount a won level earns, for catalogue, boss and challenge levels. The tests
 * put the game at a level, report the win and read earnedCurrencyInLevel, which is kept apart from
 * the wallet until a button on the panel is clicked.
 */
using System.Globalization;

namespace Quelmar.Game.Tests.Economy;

/// <summary>What a won level pays: the level just won decides it, though the level number has moved on by the time the panel opens.</summary>
public sealed class LevelEarningsTests
{
    /// <summary>
    /// The rows sit on both sides of each change of pay. Level 10 matters most: the win moves the
    /// number on to 11, which would pay 200, yet 150 is due.
    /// </summary>
    [Theory]
    [InlineData(1, 150)]
    [InlineData(10, 150)]
    [InlineData(11, 200)]
    [InlineData(20, 200)]
    [InlineData(21, 250)]
    [InlineData(30, 250)]
    [InlineData(31, 400)]
    [InlineData(50, 400)]
    [InlineData(51, 500)]
    [InlineData(100, 500)]
    [InlineData(101, 750)]
    public void A_catalogue_level_pays_by_the_number_of_the_level_won(int level, int cash)
    {
        using var stage = LevelEndStage.AtLevel(level);

        stage.Levels.CurrentLevelController!.OnWinCheckerPassed();

        Assert.Equal(level + 1, stage.Levels.CurrentLevel);
        Assert.Equal(cash, stage.Cash.earnedCurrencyInLevel);
        stage.WaitForButtons();
        Assert.Equal(cash.ToString(CultureInfo.InvariantCulture), stage.Multiplier.normalCashText.Text);
    }

    /// <summary>
    /// By number alone level 3 would pay 150 and level 60 would pay 500, so these amounts can only
    /// come from the flags.
    /// </summary>
    [Theory]
    [InlineData(3, true, false, 750)]
    [InlineData(60, true, false, 750)]
    [InlineData(3, false, true, 500)]
    public void A_boss_level_and_a_challenge_level_pay_the_same_at_any_level_number(int level, bool boss, bool challenge, int cash)
    {
        using var stage = LevelEndStage.AtLevel(level);
        var controller = stage.Levels.CurrentLevelController!;
        controller.isBossLevel = boss;
        controller.isChallangeLevel = challenge;

        controller.OnWinCheckerPassed();

        Assert.Equal(cash, stage.Cash.earnedCurrencyInLevel);
    }

    [Fact]
    public void Nothing_is_paid_until_a_button_is_pressed_and_a_new_level_starts_from_nothing()
    {
        using var stage = LevelEndStage.AtLevel(4);
        stage.Levels.CurrentLevelController!.OnWinCheckerPassed();
        stage.WaitForButtons();

        Assert.Equal(0f, stage.Wallet);

        // Restarting without collecting drops the pending 150, and the new level begins with 0
        // earned.
        stage.Levels.RestartLevel();
        stage.WaitForNextLevel();
        Assert.Equal(0, stage.Cash.earnedCurrencyInLevel);
    }
}
