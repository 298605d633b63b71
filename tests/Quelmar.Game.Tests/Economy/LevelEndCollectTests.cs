/*
 * Plays the multiplier panel after a win: the plain button pays the level's cash once, and the
 * rewarded button pays a multiple of it after a video watched to the end. The rewarded button
 * freezes a swinging arrow whose angle MultiplierZone turns into the multiplier, and the payment
 * sets the pressed flag that blocks further payments. Tests click through LevelEndStage, end or
 * close the video, and read the wallet, the arrow and the number of flying banknotes.
 * WaitForButtons has to come before the clicks, since the panel's buttons are not ready right
 * after the win.
 */
using TamberGames;

namespace Quelmar.Game.Tests.Economy;

/// <summary>Collecting a won level's cash on the multiplier panel, by pointer, plain or through a rewarded video.</summary>
public sealed class LevelEndCollectTests
{
    [Fact]
    public void Two_levels_won_by_taps_and_collected_plainly_leave_300_cash_and_level_3_in_the_saved_record()
    {
        using var stage = LevelEndStage.Shipped();

        for (var level = 1; level <= 2; level++)
        {
            stage.WinByTaps();
            // The rewarded button is not offered this early, so each level can bring only its
            // plain 150, which makes 300 for the two.
            Assert.False(stage.Shown(stage.Multiplier.multiplierButton));
            stage.Click(stage.PlainButton);
            stage.WaitForNextLevel();
        }

        Assert.Equal(300f, stage.Wallet);
        Assert.Equal(3, stage.Levels.CurrentLevel);
        stage.Game.Systems.SaveSystem.Save();
        // Loading after the save makes the assertions below read what was really stored.
        stage.Game.Systems.SaveSystem.Load();
        Assert.Equal(3, stage.Record.currentLevel);
        Assert.Equal(300f, stage.Record.CashCount);
        // The wallet holds the 300 long before the shown counter reaches it, so the text gets up
        // to 300 frames to catch up.
        stage.Game.RunFramesUntil(() => stage.Cash.currencyText.Text == "300", limit: 300);
        Assert.Empty(stage.Game.Errors);
    }

    /// <summary>
    /// The win raises the level number before the panel opens: winning 8 opens it at 9, without the
    /// offer, and winning 9 opens it at 10, with it.
    /// </summary>
    [Theory]
    [InlineData(8, false)]
    [InlineData(9, true)]
    [InlineData(30, true)]
    public void The_rewarded_button_arrow_and_gauge_are_offered_once_the_level_number_has_passed_9_and_before_that_the_plain_button_is_the_card_s_big_one(int wonLevel, bool offered)
    {
        using var stage = LevelEndStage.AtLevel(wonLevel);

        stage.Levels.CurrentLevelController!.OnWinCheckerPassed();
        stage.WaitForButtons();

        var multiplier = stage.Multiplier;
        Assert.True(stage.Shown(multiplier.normalCashButton.GameObject));
        Assert.Equal(offered, stage.Shown(multiplier.multiplierButton));
        Assert.Equal(offered, stage.Shown(multiplier.multiplierIcon));
        Assert.Equal(offered, stage.Shown(multiplier.arrowPanel.GameObject));
        Assert.Equal(offered, stage.Shown(multiplier.gauge!));
        var look = multiplier.plainLook!;
        Assert.Equal(offered, stage.Shown(look.link));
        Assert.Equal(!offered, stage.Shown(look.face));
        Assert.Equal(!offered, stage.Shown(look.earnings));
        // The amount is filled in for both looks, even when the earnings block itself is hidden.
        Assert.Equal($"+{multiplier.cashCount}", look.earningsAmount.Text);
    }

    [Fact]
    public void The_plain_button_pays_the_level_once_and_afterwards_neither_button_pays_again()
    {
        using var stage = LevelEndStage.AtLevel(12);
        stage.Levels.CurrentLevelController!.OnWinCheckerPassed();
        stage.WaitForButtons();

        stage.Click(stage.PlainButton);
        stage.Click(stage.PlainButton);
        // The plain payment has already been made, so this click must not even start a video.
        stage.Click(stage.RewardedButton);

        Assert.False(stage.AdPlayer.IsPlaying);
        Assert.Equal(200f, stage.Wallet);
        Assert.True(stage.Multiplier.pressed);
        // Multiplier 1 sends 4 of the 20 notes. A second payout would have changed this count or
        // the wallet.
        Assert.Equal(CashAnimationController.FlyingCount(stage.Burst.singleCashes.Count, 1), stage.Burst.singleCashes.Count(b => b.GameObject.ActiveSelf));
        stage.WaitForNextLevel();
        Assert.Equal(200f, stage.Wallet);
    }

    [Fact]
    public void A_video_watched_to_the_end_pays_the_level_times_the_zone_the_arrow_was_frozen_in_when_the_button_was_pressed()
    {
        using var stage = LevelEndStage.AtLevel(10);
        stage.Levels.CurrentLevelController!.OnWinCheckerPassed();
        stage.WaitForButtons();
        var multiplier = stage.Multiplier;

        stage.Click(stage.RewardedButton);
        // Read straight after the click, as the angle that must still be in force when the video
        // ends.
        var frozen = multiplier.currentArrowAngle;
        Assert.True(stage.AdPlayer.IsPlaying);
        Assert.Equal(0f, stage.Wallet);
        // The flag marks a finished payment, not a click, so it stays false while the video runs.
        Assert.False(multiplier.pressed);
        stage.WatchAdToTheEnd();
        // One second covers the launch of up to 20 notes at 0.04 s each, while none has landed
        // yet, so the active notes can be counted.
        stage.RunSeconds(1f);

        var zone = MultiplierZone.At(frozen);
        Assert.Equal(frozen, multiplier.currentArrowAngle);
        Assert.Equal((150f * zone.Multiplier).ToString(System.Globalization.CultureInfo.InvariantCulture), multiplier.multiplyText.Text);
        Assert.Equal(zone.Caption, multiplier.claimText.Text);
        Assert.Equal(150f * zone.Multiplier, stage.Wallet);
        Assert.True(multiplier.pressed);
        Assert.Equal(CashAnimationController.FlyingCount(20, zone.Multiplier), stage.Burst.singleCashes.Count(b => b.GameObject.ActiveSelf));
        stage.Click(stage.PlainButton);
        stage.WaitForNextLevel();
        Assert.Equal(150f * zone.Multiplier, stage.Wallet);
    }

    [Theory]
    [InlineData(AdAvailability.Available)]
    [InlineData(AdAvailability.Unavailable)]
    public void A_video_closed_early_or_not_to_be_had_pays_nothing_and_sets_the_arrow_swinging_with_both_buttons_live(AdAvailability ads)
    {
        using var stage = LevelEndStage.AtLevel(12, ads);
        stage.Levels.CurrentLevelController!.OnWinCheckerPassed();
        stage.WaitForButtons();
        var multiplier = stage.Multiplier;

        stage.Click(stage.RewardedButton);
        // With no video to be had the click opens nothing, and the panel must recover by itself;
        // otherwise the video is closed after 30 frames, before its end.
        var shown = ads == AdAvailability.Available;
        Assert.Equal(shown, stage.AdPlayer.IsPlaying);
        if (shown)
        {
            stage.Game.RunFrames(30);
            stage.CloseAd();
            Assert.False(stage.AdPlayer.IsPlaying);
        }
        var angle = multiplier.currentArrowAngle;
        stage.RunSeconds(0.3f);

        Assert.Equal(0f, stage.Wallet);
        Assert.False(multiplier.pressed);
        Assert.True(multiplier.doArrowAnim);
        // Comparing angles 0.3 s apart shows that the arrow really swings again, beyond what the
        // flag says.
        Assert.NotEqual(angle, multiplier.currentArrowAngle);
        Assert.Equal(0, stage.CounterStarts);
        // The failed attempt must not use up the payment, so the plain button still pays the full
        // 200 of level 12.
        stage.Click(stage.PlainButton);
        Assert.Equal(200f, stage.Wallet);
    }

    /// <summary>
    /// Level 10 pays 150, so the angles give 5, 4, 3 and 2 times that: 750, 600, 450 and 300.
    /// </summary>
    [Theory]
    [InlineData(7.9f, 750, 20)]
    [InlineData(-19f, 600, 10)]
    [InlineData(25f, 450, 6)]
    [InlineData(31f, 300, 5)]
    public void A_finished_video_pays_by_the_frozen_arrow_and_flies_the_share_of_banknotes_its_zone_earns(float frozenAngle, int paid, int flying)
    {
        using var stage = LevelEndStage.AtLevel(10);
        stage.Levels.CurrentLevelController!.OnWinCheckerPassed();
        stage.WaitForButtons();
        var multiplier = stage.Multiplier;
        // Stopping the swing first keeps the angle set on the next line; the half second that
        // follows would otherwise move it.
        multiplier.doArrowAnim = false;
        multiplier.currentArrowAngle = frozenAngle;
        stage.RunSeconds(0.5f);

        // Reports the finished video directly, without the ad player, so the payout is tested for
        // an exact angle.
        multiplier.OnRWCompleted();
        stage.RunSeconds(flying * 0.04f + 0.1f);

        Assert.Equal(frozenAngle, multiplier.currentArrowAngle);
        Assert.Equal(paid, stage.Wallet);
        Assert.Equal(flying, stage.Burst.singleCashes.Count(b => b.GameObject.ActiveSelf));
        stage.Click(stage.PlainButton);
        Assert.Equal(paid, stage.Wallet);
    }

    /// <summary>
    /// The angles lie close to the zone borders: 7.9 still gives 5 and 8 gives 4, -19 gives 4 and
    /// 20 gives 3, and -30 already gives 2. The pair 7.9 and -7.9 shows that the side does not
    /// matter there.
    /// </summary>
    public static TheoryData<float, int> FrozenAngles => new()
    {
        { 7.9f, 5 }, { -7.9f, 5 }, { 8f, 4 }, { -19f, 4 }, { 20f, 3 }, { 25f, 3 }, { -30f, 2 }, { 31f, 2 }, { 35f, 2 },
    };

    [Theory]
    [MemberData(nameof(FrozenAngles))]
    public void The_gauge_offers_5x_in_its_narrow_middle_down_to_2x_at_its_ends(float angle, int multiplier)
    {
        var zone = MultiplierZone.At(angle);

        Assert.Equal(multiplier, zone.Multiplier);
        Assert.Equal($"GET {multiplier}X", zone.Caption);
    }
}
