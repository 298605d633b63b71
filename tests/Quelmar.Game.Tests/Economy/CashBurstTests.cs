/*
 * Checks the banknote burst that follows a payout: how many notes fly, where they start, when they
 * set off the cash counter, and whether a boss offer or the next level comes after them. The tests
 * win a level through AtLevelEnd, then either start the burst directly with StartAnim or click the
 * plain button and let the whole chain run. The wallet is credited before the notes land, while
 * the shown counter waits for the burst's start event and then eases towards the balance.
 */
using System.Numerics;
using Quelmar.Engine.UI;
using TamberGames;

namespace Quelmar.Game.Tests.Economy;

/// <summary>The banknotes that fly into the cash icon after the payout, the counter they start, and what follows them.</summary>
public sealed class CashBurstTests
{
    /// <summary>
    /// The counts fit 20 / (6 - multiplier), rounded down: multiplier 3 gives 20 / 3 = 6 and
    /// multiplier 5 gives all 20.
    /// </summary>
    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 5)]
    [InlineData(3, 6)]
    [InlineData(4, 10)]
    [InlineData(5, 20)]
    public void The_bigger_the_multiplier_the_more_of_the_20_banknotes_fly_and_each_ends_hidden_in_the_icon(int multiplier, int flying)
    {
        using var stage = AtLevelEnd(12);
        var burst = stage.Burst;
        // The UI system starts with vibration off, so haptics must be enabled here for the pulses
        // to be recorded.
        stage.Haptics.Enabled = true;
        var icon = burst.moneyIcon.GetScreenRect().Center;

        burst.StartAnim(multiplier, 0);
        // Allows 0.04 s for each launch plus a margin, 0.9 s for 20 notes. By then all of them are
        // in the air and none has landed, so the count of active notes equals the number flying.
        stage.RunSeconds(flying * 0.04f + 0.1f);

        Assert.Equal(20, burst.singleCashes.Count);
        Assert.Equal(flying, burst.singleCashes.Count(b => b.GameObject.ActiveSelf));
        Assert.Equal(0, stage.CounterStarts);

        stage.Game.RunFramesUntil(() => stage.CounterStarts == 1, limit: 150);
        // The counter starts while notes may still be on their way; one more full flight time lets
        // the last of them arrive.
        stage.RunSeconds(CashAnimationController.FlightDuration);
        Assert.All(burst.singleCashes, b => Assert.False(b.GameObject.ActiveSelf));
        Assert.All(burst.singleCashes.Take(flying), b => Assert.True(Vector2.Distance(icon, b.GetScreenRect().Center) < 1f));
        // One soft pulse is expected for every third note, rounded up, and then a single constant
        // one: 4 notes give (4 + 2) / 3 = 2 pulses, 20 notes give 7.
        Assert.Equal(Enumerable.Repeat("SoftImpact", (flying + 2) / 3).Append("Constant"), stage.Haptics.Played);
    }

    [Fact]
    public void A_rewarded_payout_bursts_from_the_rewarded_button_and_the_plain_one_from_the_plain_button()
    {
        using var stage = AtLevelEnd(12);
        var burst = stage.Burst;

        burst.StartAnim(1, 0);
        var plainStart = burst.singleCashes[0].GetScreenRect().Center;
        // Multiplier 1 stands for the plain payout and a higher one for the rewarded payout. The
        // second call moves the notes to their new start at once, although the first burst has not
        // finished.
        burst.StartAnim(3, 0);
        var rewardedStart = burst.singleCashes[0].GetScreenRect().Center;

        Assert.True(Vector2.Distance(plainStart, stage.PlainButton.GetScreenRect().Center) < 1f);
        Assert.True(Vector2.Distance(rewardedStart, stage.RewardedButton.GetScreenRect().Center) < 1f);
    }

    [Theory]
    [InlineData(3, false, false)]
    [InlineData(7, false, true)]
    [InlineData(11, false, true)]
    [InlineData(12, false, false)]
    [InlineData(12, true, false)]
    public void After_the_wins_of_7_11_15_the_boss_offer_follows_the_burst_and_otherwise_the_gift_box_loads_the_next_level(int wonLevel, bool boss, bool offered)
    {
        using var stage = AtLevelEnd(wonLevel, boss);
        var loads = stage.Loads;

        stage.Click(stage.PlainButton);
        stage.Game.RunFramesUntil(() => stage.CounterStarts == 1, limit: 150);
        // Stops 0.1 s short of the hand-over to show that the offer waits for it; the next 1.5 s
        // carry the stage well past that moment.
        stage.RunSeconds(CashAnimationController.HandOverDelay - 0.1f);
        Assert.Equal(0, stage.BossOffers);
        stage.RunSeconds(1.5f);

        Assert.Equal(offered ? 1 : 0, stage.BossOffers);
        if (!offered)
        {
            // After a won boss level the gift box first opens and reveals a trial skin.
            stage.Game.RunFramesUntil(() => stage.Loads > loads, limit: 300);
        }
        // An offer holds the next level back, so the load count stays as it was; without an offer
        // exactly one load follows.
        Assert.Equal(offered ? loads : loads + 1, stage.Loads);
    }

    [Fact]
    public void The_counter_keeps_the_old_balance_until_the_burst_starts_it_then_closes_5_percent_of_the_gap_a_step_and_lands_on_the_balance()
    {
        using var stage = AtLevelEnd(12);
        var cash = stage.Cash;
        // -1 means not started yet, since 0 would be a valid step number.
        var startedAt = -1L;
        stage.Game.Events.StartCashCounter.Register(() => startedAt = stage.Scene.Clock.FixedStepCount);

        stage.Click(stage.PlainButton);
        stage.Game.RunFramesUntil(() => startedAt >= 0, limit: 150);

        Assert.Equal(200f, stage.Wallet);
        Assert.Equal(0f, cash.ShownCash);
        Assert.Equal("0", cash.currencyText.Text);
        stage.Game.RunFrames(1);
        var steps = stage.Scene.Clock.FixedStepCount - startedAt;
        // The number of steps in the frame is measured, not assumed. With 5 percent closed per
        // step, 200 shows 10 after one step and 19.5 after two.
        Assert.Equal(200f * (1f - MathF.Pow(1f - QuelmarCurrencyManager.CounterEasing, steps)), cash.ShownCash, 2);
        Assert.NotEqual("0", cash.currencyText.Text);
        Assert.Equal(cash.currencyText.Text, LevelEndCounterCopy(stage).Text);

        var shown = new List<float>();
        while (cash.setCashCounter)
        {
            stage.Game.RunFrames(1);
            shown.Add(cash.ShownCash);
        }
        Assert.Equal(shown.OrderBy(v => v), shown);
        // Closing a share of the gap only brings the counter nearer, so exact equality checks that
        // it finally lands on the balance itself.
        Assert.Equal(200f, cash.ShownCash);
        Assert.Equal("200", cash.currencyText.Text);
    }

    /// <summary>The level-end canvas's copy of the counter, which the player sees while the gameplay canvas is hidden.</summary>
    private static Label LevelEndCounterCopy(LevelEndStage stage) =>
        stage.Scene.FindObjectsOfType<CashCounterCopy>(includeInactive: true).Single().copy;

    /// <summary>The game at <paramref name="wonLevel"/>, won, with the multiplier panel's buttons ready.</summary>
    private static LevelEndStage AtLevelEnd(int wonLevel, bool boss = false)
    {
        var stage = LevelEndStage.AtLevel(wonLevel);
        var level = stage.Levels.CurrentLevelController!;
        // The flag has to be set before the win is reported, because the win settles what the
        // level pays and what follows it.
        level.isBossLevel = boss;
        level.OnWinCheckerPassed();
        stage.WaitForButtons();
        return stage;
    }
}
