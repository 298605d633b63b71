/*
 * Exercises rewarded videos from the request to the result, including the actions run, the events
 * reported, the pause of game time and input, and the notice shown when no video is available.
 * AdStage supplies a running game, issues requests whose outcomes are collected as "name:result",
 * and either waits a video out or clicks it closed. Time moves only when a test runs frames, so
 * durations are checked as frame counts at 30 frames to the second. Some tests write the remote
 * configuration file after the stage is ready and before the request, and depend on that order.
 */
using System.Numerics;
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.Services;

/// <summary>Rewarded videos through the stand-in overlay, driven by time and pointer events as a player drives them.</summary>
public sealed class RewardedAdTests
{
    /// <summary>
    /// The parameters expected on the finished event of a video watched on the first level.
    /// </summary>
    private static readonly PublisherParameter[] LevelOne = [new("level", 1), new("unique_level_id", 0)];

    [Fact]
    public void A_video_watched_to_the_end_pays_out_after_its_real_seconds_have_passed()
    {
        using var stage = AdStage.Ready();

        stage.Request("RW_Levelend_Cash_Multiplier");

        Assert.True(stage.Player.IsPlaying);
        // The start event is reported at the request, but the reward must wait until the video
        // ends.
        Assert.Empty(stage.Outcomes);
        Assert.Equal(["RW_Levelend_Cash_Multiplier_Startted"], stage.CustomEvents);
        var watched = Assert.Single(stage.Analytics(AdSystem.WatchedRewardedEvent));
        Assert.Equal([new("type", "RW_Levelend_Cash_Multiplier"), new("level", 1), new("unique_level_id", 0)], watched.Parameters!);
        var frames = stage.WaitOut();

        // 150 frames at 30 to the second are five seconds; one frame more is allowed for where the
        // end falls.
        Assert.InRange(frames, 150, 151);
        Assert.Equal(["RW_Levelend_Cash_Multiplier:finished"], stage.Outcomes);
        Assert.Equal(["RW_Levelend_Cash_Multiplier_Startted", "RW_Levelend_Cash_Multiplier_Finished"], stage.CustomEvents);
        Assert.Equal(LevelOne, stage.Reports.Reports[^1].Parameters!);
        var impression = Assert.Single(stage.Impressions);
        Assert.True(impression.Revenue > 0);
        Assert.Equal("USD", impression.Currency);
        Assert.False(stage.Player.GameObject.ActiveSelf);
    }

    [Fact]
    public void Closing_the_video_early_skips_the_reward_and_reports_it_without_an_underscore()
    {
        using var stage = AdStage.Ready();
        stage.Request("RW_Skip_Level");
        stage.Game.RunFrames(30);

        stage.ClickClose();

        Assert.Equal(["RW_Skip_Level:skipped"], stage.Outcomes);
        Assert.Equal(["RW_Skip_Level_Startted", "RW_Skip_LevelSkipped"], stage.CustomEvents);
        // The impression is counted for a skipped video as well, since it was shown even though
        // nothing is paid out.
        Assert.Single(stage.Impressions);
        Assert.False(stage.Player.IsPlaying);
    }

    [Fact]
    public void While_a_video_plays_game_time_stands_still_and_gameplay_touches_are_dropped()
    {
        using var stage = AdStage.Ready();
        var touches = 0;
        stage.Game.Events.OnPointerDown.Register(_ => touches++);
        var clock = stage.Game.Scene.Clock;
        // Set just before the request, so the end of the test can check that the video gives back
        // the scale it found.
        clock.TimeScale = UISystem.PlayTimeScale;
        stage.Request("RW_Break_Wall");
        // Read after the request, once the video has already stopped the clock. The comparison
        // below is exact, so not even one frame of game time may pass.
        var gameTime = clock.Time;

        stage.Game.Scene.PointerDispatcher.Submit(new Vector2(100f, 300f), pressed: true);
        stage.Game.RunFrames(1);
        stage.Game.Scene.PointerDispatcher.Submit(new Vector2(100f, 300f), pressed: false);
        stage.Game.RunFrames(30);

        Assert.Equal(0, touches);
        Assert.False(stage.Game.Systems.InputSystem.CanTakeInput);
        Assert.Equal(gameTime, clock.Time);
        stage.WaitOut();
        Assert.Equal(UISystem.PlayTimeScale, clock.TimeScale);
        Assert.True(stage.Game.Systems.InputSystem.CanTakeInput);
        // Repeats the press at the same position after the video. Its arrival proves that the zero
        // above was due to the video and not to a spot where touches are never reported.
        stage.Game.Scene.PointerDispatcher.Submit(new Vector2(100f, 300f), pressed: true);
        stage.Game.RunFrames(1);
        Assert.Equal(1, touches);
    }

    [Fact]
    public void Input_that_was_stopped_before_the_video_stays_stopped_after_it()
    {
        using var stage = AdStage.Ready();
        // The video stops input itself, so on closing it must restore the earlier state instead of
        // simply turning input on.
        stage.Game.Systems.InputSystem.StopInput();

        stage.Request("RW_Get_Free_Cash");
        stage.ClickClose();

        Assert.False(stage.Game.Systems.InputSystem.CanTakeInput);
    }

    [Fact]
    public void A_second_request_while_the_first_plays_takes_its_place_and_only_its_actions_run()
    {
        using var stage = AdStage.Ready();
        stage.Request("RW_Keep_Skin");
        stage.Game.RunFrames(10);

        // Requested while the first video is still running. The first one then gets no outcome at
        // all, neither skipped nor failed, and leaves only its start event.
        stage.Request("RW_Get_Free_Cash");
        stage.WaitOut();

        Assert.Equal(["RW_Get_Free_Cash:finished"], stage.Outcomes);
        Assert.Equal(["RW_Keep_Skin_Startted", "RW_Get_Free_Cash_Startted", "RW_Get_Free_Cash_Finished"], stage.CustomEvents);
    }

    [Fact]
    public void Reset_callbacks_leaves_the_running_video_without_anyone_to_answer()
    {
        using var stage = AdStage.Ready();
        stage.Request("RW_Keep_Skin");

        // The overlay keeps playing and can still be closed, but with the callbacks gone neither
        // the skip action nor the skip event follows.
        stage.Ads.ResetCallbacks();
        stage.ClickClose();

        Assert.Empty(stage.Outcomes);
        Assert.Equal(["RW_Keep_Skin_Startted"], stage.CustomEvents);
    }

    /// <summary>
    /// A failure runs its action but reports no event. The codes 3 and -1 match no known result and
    /// must do nothing at all.
    /// </summary>
    [Theory]
    [InlineData(RewardedAdResult.Finished, "RW_Play_FeverMode:finished", "RW_Play_FeverMode_Finished")]
    [InlineData(RewardedAdResult.Skipped, "RW_Play_FeverMode:skipped", "RW_Play_FeverModeSkipped")]
    [InlineData(RewardedAdResult.Failed, "RW_Play_FeverMode:failed", null)]
    [InlineData(3, null, null)]
    [InlineData(-1, null, null)]
    public void The_result_code_picks_the_action_and_the_event(int code, string? outcome, string? customEvent)
    {
        using var stage = AdStage.Ready();
        var outcomes = new List<string>();
        // The wrapper turns three actions, in the order finished, skipped, failed, into one
        // callback that takes a result code. Calling it directly tests the choice without playing
        // a video.
        var answer = stage.Ads.RewardedAdResultCallbackWrapper("RW_Play_FeverMode",
            () => outcomes.Add("RW_Play_FeverMode:finished"), () => outcomes.Add("RW_Play_FeverMode:skipped"), () => outcomes.Add("RW_Play_FeverMode:failed"));

        answer(code);

        Assert.Equal(outcome is null ? [] : [outcome], outcomes);
        Assert.Equal(customEvent is null ? [] : [customEvent], stage.CustomEvents);
    }

    [Fact]
    public void The_result_carries_the_level_of_the_moment_it_arrives()
    {
        using var stage = AdStage.Ready();
        stage.Request("RW_Challenge_Level");
        // Changed between the request and the close, so a level remembered at the request would
        // show up as 1 in the report.
        stage.Game.Systems.LevelSystem.CurrentLevel = 9;

        stage.ClickClose();

        var skipped = stage.Reports.Reports[^1];
        Assert.Equal(9, skipped.Level);
        Assert.Equal([new("level", 9), new("unique_level_id", 0)], skipped.Parameters!);
    }

    /// <summary>
    /// The name is used only as the message of a failed assertion. A null availability leaves the
    /// stage at its default, so in those rows the configuration text alone has to prevent the
    /// video.
    /// </summary>
    public static TheoryData<string, AdAvailability?, string?> NoVideoCases => new()
    {
        { "network unavailable", AdAvailability.Unavailable, null },
        { "turned off in the remote configuration", null, """{"ads_available": false}""" },
        { "no fill in the remote configuration", null, """{"ads_fill_rate": 0}""" },
    };

    [Theory]
    [MemberData(nameof(NoVideoCases))]
    public void Without_a_video_the_request_fails_at_once_and_the_notice_fades_in_and_out(string name, AdAvailability? ads, string? remoteConfig)
    {
        using var stage = AdStage.Ready(ads);
        if (remoteConfig is not null)
        {
            // Written when the game is already running, so the settings must be read no earlier
            // than the request for these cases to fail as expected.
            File.WriteAllText(Path.Combine(stage.Game.Platform.PersistentDataPath, RemoteConfig.FileName), remoteConfig);
        }

        stage.Request("RW_Break_Wall");

        Assert.True(stage.Outcomes.SequenceEqual(["RW_Break_Wall:failed"]), name);
        Assert.Empty(stage.Reports.Reports);
        Assert.False(stage.Player.IsPlaying);
        // The fade to full takes about eight frames, so after four the alpha should be near one
        // half. The wide range leaves room for frame rounding. Image and label must fade together.
        stage.Game.RunFrames(4);
        Assert.InRange(stage.Ads.image!.Color.A, 0.3f, 0.7f);
        Assert.Equal(stage.Ads.image.Color.A, stage.Ads.label!.Color.A);
        // Fully shown for a second and a half, long enough to read.
        stage.Game.RunFrames(45);
        Assert.Equal((1f, 1f), (stage.Ads.image.Color.A, stage.Ads.label.Color.A));
        // By now 79 frames have passed, about 2.6 seconds, and the notice has faded out again.
        stage.Game.RunFrames(30);
        Assert.Equal(0f, stage.Ads.image.Color.A);
    }

    [Fact]
    public void A_request_before_the_ad_module_reports_in_fails_and_logs_nothing_watched()
    {
        using var stage = AdStage.Uninitialised();

        stage.Request("RW_Skip_Level");

        Assert.Equal(["RW_Skip_Level:failed"], stage.Outcomes);
        Assert.Empty(stage.Analytics(AdSystem.WatchedRewardedEvent));
        Assert.False(stage.Player.IsPlaying);
    }

    [Fact]
    public void The_ad_module_reports_in_half_a_second_of_real_time_after_start()
    {
        using var stage = AdStage.Uninitialised();

        var frames = stage.Game.RunFramesUntil(() => stage.Ads.AdsReady, limit: 60);

        // Half a second is 15 frames at 30 to the second; 14 is accepted for rounding.
        Assert.InRange(frames, 14, 15);
    }

    [Fact]
    public void A_second_flash_of_the_notice_starts_again_from_transparent()
    {
        using var stage = AdStage.Ready(AdAvailability.Unavailable);
        stage.Request("RW_Break_Wall");
        // Fifteen frames are enough for the first notice to be fully visible, so the zero checked
        // after the second request can only come from a restart.
        stage.Game.RunFrames(15);

        stage.Request("RW_Break_Wall");

        Assert.Equal(0f, stage.Ads.image!.Color.A);
        Assert.InRange(stage.Game.RunFramesUntil(() => stage.Ads.image.Color.A == 1f, limit: 60), 7, 9);
        // The colour kept in imageColor stays opaque although the image itself was just set
        // transparent.
        Assert.Equal(1f, stage.Ads.imageColor.A);
    }

    [Fact]
    public void A_flaky_network_fills_some_requests_and_not_others()
    {
        using var stage = AdStage.Ready(AdAvailability.Flaky);

        // Each video that plays is closed before the next request, because a new request replaces
        // the callbacks of a running video and its outcome would be lost. That way twelve requests
        // give exactly twelve outcomes, with both kinds among them.
        for (var i = 0; i < 12; i++)
        {
            stage.Request("RW_Get_Free_Cash");
            if (stage.Player.IsPlaying)
            {
                stage.ClickClose();
            }
        }

        Assert.Contains("RW_Get_Free_Cash:failed", stage.Outcomes);
        Assert.Contains("RW_Get_Free_Cash:skipped", stage.Outcomes);
        Assert.Equal(12, stage.Outcomes.Count);
    }

    [Fact]
    public void The_video_runs_as_long_as_the_remote_configuration_says()
    {
        using var stage = AdStage.Ready();
        File.WriteAllText(Path.Combine(stage.Game.Platform.PersistentDataPath, RemoteConfig.FileName), """{"ad_duration_seconds": 2}""");

        stage.Request("RW_Keep_Skin");
        // Read before any frame runs, so the label still shows the whole duration.
        var countdown = stage.Player.countdownLabel.Text;

        Assert.Equal("2", countdown);
        Assert.InRange(stage.WaitOut(), 60, 61);
    }
}
