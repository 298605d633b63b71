using Quelmar.Engine.UI;
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.Services;

/// <summary>
/// The game with its ad module initialised and its reports recorded, and the steps an ad test takes: request a
/// video, wait, press the overlay's close button. Each request's outcome is written down as "placement:finished",
/// "placement:skipped" or "placement:failed".
/// </summary>
internal sealed class AdStage : IDisposable
{
    private AdStage(TestGame game, RecordingPublisherClient reports)
    {
        Game = game;
        Reports = reports;
    }

    public TestGame Game { get; }

    public RecordingPublisherClient Reports { get; }

    public List<string> Outcomes { get; } = new();

    public List<AdImpression> Impressions { get; } = new();

    public AdSystem Ads => Game.Systems.AdSystem;

    public PublisherServices Publisher => Game.Scene.FindFirstObjectOfType<PublisherServices>()!;

    public RewardedAdPlayer Player => Publisher.adPlayer!;

    /// <summary>The game before the ad module has reported in.</summary>
    public static AdStage Uninitialised(AdAvailability? ads = AdAvailability.Available)
    {
        var reports = new RecordingPublisherClient();
        var stage = new AdStage(TestGame.Build(TestGame.WithoutLevels with { Publisher = reports, Ads = ads }), reports);
        stage.Publisher.ImpressionTracked += stage.Impressions.Add;
        stage.Game.RunFrames(1);
        return stage;
    }

    /// <summary>The started game once the ad module has reported in.</summary>
    public static AdStage Ready(AdAvailability? ads = AdAvailability.Available)
    {
        var stage = Uninitialised(ads);
        stage.Game.RunFramesUntil(() => stage.Ads.AdsReady, limit: 60);
        stage.Reports.Clear();
        return stage;
    }

    public void Request(string placement) =>
        Ads.DisplayRewardedAd(placement, () => Outcomes.Add(placement + ":finished"), () => Outcomes.Add(placement + ":skipped"), () => Outcomes.Add(placement + ":failed"));

    /// <summary>Runs frames until the overlay has closed; fails if it is still up after a minute.</summary>
    public int WaitOut() => Game.RunFramesUntil(() => !Player.IsPlaying, limit: 1800);

    /// <summary>Presses and releases the overlay's close button, as a mouse click does.</summary>
    public void ClickClose()
    {
        var close = Player.Transform.Find("Top Bar/Ad Close Button")!.GameObject.GetComponent<RectTransform>()!;
        var at = close.GetScreenRect().Center;
        Game.Scene.PointerDispatcher.Submit(at, pressed: true);
        Game.RunFrames(1);
        Game.Scene.PointerDispatcher.Submit(at, pressed: false);
        Game.RunFrames(1);
    }

    /// <summary>The names of the custom events reported so far, in order.</summary>
    public IEnumerable<string> CustomEvents => Reports.OfKind(PublisherEventKind.Custom).Select(report => report.Name!);

    public IEnumerable<PublisherReport> Analytics(string name) => Reports.OfKind(PublisherEventKind.Analytics).Where(report => report.Name == name);

    public void Dispose() => Game.Dispose();
}
