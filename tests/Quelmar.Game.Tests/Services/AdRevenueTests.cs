/*
 * Plays rewarded videos in a game without levels and follows the money from the impression to the
 * reported conversion value. The constructor swaps in a recording publisher client, a hand-set
 * clock and quick retries; a test then writes the prediction address if it needs one, starts the
 * ads, and watches a video. UsePrediction has to come before StartAds, so that the address is
 * there when the game looks for it. Requests travel over real local connections, so RunUntil mixes
 * game frames with short real waits, while the manual clock decides what time the tracker sees.
 */
using System.Globalization;
using Quelmar.Engine.Logging;
using Quelmar.Game.Tests.Fever;
using Quelmar.Game.Tests.Support;
using Quelmar.Prediction;
using TamberGames;

namespace Quelmar.Game.Tests.Services;

/// <summary>
/// A watched video in the game, through to the prediction service: its impression is reported to analytics, added
/// to the lifetime value and priced as a conversion value, which is applied and reported to attribution.
/// </summary>
public sealed class AdRevenueTests : IDisposable
{
    /// <summary>
    /// Fixed so that the install day and the time since install come out the same on every run.
    /// </summary>
    private static readonly DateTimeOffset FirstRun = new(2026, 12, 21, 8, 0, 0, TimeSpan.Zero);

    private readonly ManualClock clock = new(FirstRun);
    private readonly RecordingPublisherClient reports = new();
    private readonly TestGame game;
    private readonly AdRevenueTracker tracker;

    /// <summary>
    /// The tracker's clock, country and waits are replaced before a test runs frames through
    /// StartAds, so the first-run values already come from the fixed clock.
    /// </summary>
    public AdRevenueTests()
    {
        game = TestGame.Build(TestGame.WithoutLevels with { Publisher = reports, Ads = AdAvailability.Available });
        tracker = game.Scene.FindFirstObjectOfType<AdRevenueTracker>()!;
        tracker.clock = clock;
        tracker.country = "GB";
        tracker.retryWaits = ConversionValueStage.QuickRetries;
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The one test that runs the real prediction server, so the value 17 is the service's own
    /// answer and not a scripted one.
    /// </summary>
    [Fact]
    public async Task A_watched_video_is_reported_added_up_priced_applied_and_tracked()
    {
        // Port 0 lets the system pick a free port, so the address can be asked for only once the
        // server has started.
        await using var prediction = PredictionServer.Create(port: 0, quiet: true);
        await prediction.StartAsync();
        UsePrediction(PredictionServer.Address(prediction));
        StartAds();
        // The clock moves on after the first run is recorded. One day and five seconds are 86400 +
        // 5 = 86405 seconds, the time since install expected below.
        clock.Now = FirstRun.AddDays(1).AddSeconds(5);

        WatchVideo();
        // The attribution report is the sign that the answer has arrived and been applied, so the
        // checks below need no further waiting.
        RunUntil(() => reports.OfKind(PublisherEventKind.Attribution).Any());

        PublisherParameter[] impression =
        [
            new("ad_platform", PublisherServices.StandInNetwork), new("ad_source", PublisherServices.StandInNetwork),
            new("ad_unit_name", PublisherServices.StandInAdUnitName), new("ad_format", PublisherServices.RewardedAdFormat),
            new("value", PublisherServices.StandInRevenue), new("currency", "USD"),
        ];
        // Filtering by name keeps other analytics events out of the comparison; the two impression
        // events must come in this order with equal parameters.
        var analytics = reports.OfKind(PublisherEventKind.Analytics).Where(report => report.Name!.Contains("impression", StringComparison.Ordinal)).ToList();
        Assert.Equal([ControllerAnalytics.ImpressionEvent, ControllerAnalytics.CustomImpressionEvent], analytics.Select(report => report.Name));
        Assert.All(analytics, report => Assert.Equal(impression, report.Parameters!));
        // The install day's provisional value on the first run, then a day and 1 cent's worth.
        Assert.Equal([(InstallDay(FirstRun), ""), (16 + 1, "low")], reports.ConversionValues.Select(set => (set.Value, set.Coarse)));
        // Two conversion values were set but one attribution report was made: the provisional
        // value of the first run is not sent to attribution.
        var update = Assert.Single(reports.OfKind(PublisherEventKind.Attribution));
        Assert.Equal("v4cq8m", update.Name);
        Assert.Equal([new("ParameterTimeSinceInstall", "86405"), new("ParameterConversionValue", "17"), new("ParameterConversionValueCoarse", "low"), new("ParameterCountryCode", "GB")], update.Parameters!);
        // These are the stored values, which a later run would start from. The install time must
        // still be the first run, although the clock has moved on by a day.
        var preferences = game.Platform.Preferences;
        Assert.Equal((float)PublisherServices.StandInRevenue, preferences.GetFloat(LtvManager.KeyLtv));
        Assert.Equal(17, preferences.GetInt(LtvManager.KeyCvHistory));
        Assert.Equal(FirstRun.UtcDateTime, DateTime.Parse(preferences.GetString(InstallTime.Key), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal));
    }

    /// <summary>
    /// Two videos separate what happens once from what happens each time: the missing address is
    /// logged once, while the lifetime value grows by both impressions.
    /// </summary>
    [Fact]
    public void Without_an_address_no_request_is_made_and_that_is_said_once()
    {
        StartAds();

        WatchVideo();
        WatchVideo();

        Assert.Single(game.Log.Lines, line => line.Message.StartsWith("conversion values: no prediction address ('conversion_value_url' in ", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Log.Lines, line => line.Message.StartsWith("Sending ConversionValueRequest", StringComparison.Ordinal));
        Assert.Equal(2 * (float)PublisherServices.StandInRevenue, tracker.Ltv!.LifeTimeRevenue);
    }

    /// <summary>
    /// One address is absolute but has the wrong scheme, the other has the start of a path and no
    /// host. Either way the warning names the setting and no request is begun.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/cv")]
    [InlineData("/conversion-value")]
    public void An_address_that_is_no_web_address_is_a_warning_and_nothing_is_sent(string address)
    {
        UsePrediction(address);
        StartAds();

        WatchVideo();

        Assert.Single(game.Warnings, line => line.Contains("'conversion_value_url' should be an absolute http or https address", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Log.Lines, line => line.Message.StartsWith("Sending ConversionValueRequest", StringComparison.Ordinal));
    }

    [Fact]
    public void An_impression_that_does_not_say_what_it_earned_counts_in_analytics_at_0_and_leaves_the_lifetime_value()
    {
        StartAds();
        var impression = new AdImpression("Other Network", "unit", "rewarded_video", null, "USD", "unknown");

        game.Scene.FindFirstObjectOfType<ControllerAnalytics>()!.OnImpressionTrackedEvent(impression);
        tracker.OnImpressionTracked(impression);

        Assert.All(reports.OfKind(PublisherEventKind.Analytics), report => Assert.Contains(new PublisherParameter("value", 0d), report.Parameters!));
        Assert.Equal(0f, tracker.Ltv!.LifeTimeRevenue);
        Assert.Single(game.Warnings, line => line.StartsWith("LtvManager: an impression of Other Network did not say what it earned", StringComparison.Ordinal));
    }

    /// <summary>
    /// The answer is held back for 30 seconds, longer than the 20 seconds RunUntil allows, so the
    /// test can pass only if quitting abandons the request.
    /// </summary>
    [Fact]
    public async Task Quitting_while_the_prediction_answers_slowly_gives_the_request_up_at_once()
    {
        await using var server = await ScriptedPredictionServer.Start(new ScriptedPredictionServer.Answer(200, """{"conversionValue":9,"conversionValueCoarse":"high"}""", TimeSpan.FromSeconds(30)));
        UsePrediction(server.Address.ToString());
        StartAds();
        WatchVideo();
        // Quitting before the request reached the server would test nothing, so the server must
        // have counted it first.
        RunUntil(() => server.Requests == 1);

        game.Scene.NotifyApplicationQuit();

        RunUntil(() => server.Abandoned == 1 && tracker.ConversionValues!.RequestsUnderWay == 0);
        // The single value is the provisional one from the first run; the scripted 9 is never
        // applied, and nothing is sent to attribution.
        Assert.Single(reports.ConversionValues);
        Assert.Empty(reports.OfKind(PublisherEventKind.Attribution));
    }

    /// <summary>
    /// Integer division drops the time of day and leaves whole days since the Unix epoch, and the
    /// remainder brings them into 0 to 3. FirstRun is day 20808, and 20808 % 4 = 0.
    /// </summary>
    private static int InstallDay(DateTimeOffset install) => (int)(install.ToUnixTimeSeconds() / 86400 % 4);

    /// <summary>
    /// With two dollar signs only doubled braces insert a value, so the single outer braces stay in
    /// the text as the JSON object's own.
    /// </summary>
    private void UsePrediction(string address) =>
        File.WriteAllText(Path.Combine(game.Platform.PersistentDataPath, RemoteConfig.FileName), $$"""{"{{AdRevenueTracker.PredictionAddressKey}}": "{{address}}"}""");

    private void StartAds() => game.RunFramesUntil(() => game.Systems.AdSystem.AdsReady, limit: 60);

    /// <summary>
    /// Runs the video to its end without pressing close. The limit of 1800 frames keeps a video
    /// that never ends from hanging the test.
    /// </summary>
    private void WatchVideo()
    {
        var player = game.Scene.FindFirstObjectOfType<PublisherServices>()!.adPlayer!;
        game.Systems.AdSystem.DisplayRewardedAd("RW_Get_Free_Cash");
        game.RunFramesUntil(() => !player.IsPlaying, limit: 1800);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, giving the requests real time between them; fails after a generous bound.</summary>
    private void RunUntil(Func<bool> done)
    {
        // Real time is used because the manual clock stands still unless a test moves it, and the
        // loop would then never give up.
        var giveUp = DateTime.UtcNow.AddSeconds(20);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < giveUp, "still waiting after 20 s");
            // The short sleep lets the server and the connection work between frames; without it
            // the frames would race ahead of the answer.
            Thread.Sleep(2);
            game.RunFrames(1);
        }
    }
}
