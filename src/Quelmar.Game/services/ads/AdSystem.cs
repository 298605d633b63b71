using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// Shows rewarded advertisements through the publisher's services and maps their outcome onto the caller's actions,
/// reports them to the publisher and to analytics, and flashes a notice when no video can be shown. On every level
/// load it also sends the level milestones to analytics and to install attribution.
/// </summary>
public partial class AdSystem : TamberMonobehaviour
{
    /// <summary>Category and source "other": what every caller of the game passes.</summary>
    public const int OtherCategory = 6;

    public const string WatchedRewardedEvent = "watched_rewarded";
    public const string LevelEvent = "level";

    /// <summary>Levels whose load is sent to attribution, with the attribution service's token for each.</summary>
    public Dictionary<int, string> attributionEvents = new();

    /// <summary>Levels whose load is sent to analytics; beyond the last, every tenth level from 110 on is.</summary>
    public List<int> levels = new() { 5, 10, 15, 20, 30, 40, 50, 60, 70, 80, 90, 100 };

    [NotCopied]
    private bool adsReady;

    [NotCopied]
    private PublisherServices? publisher;

    /// <summary>True once the publisher's ad module has reported itself initialised; it stays true for the run.</summary>
    public bool AdsReady => adsReady;

    private PublisherServices? Publisher => publisher ??= FindFirstObjectOfType<PublisherServices>();

    /// <summary>
    /// Requests a rewarded video for the placement <paramref name="eventID"/>; the outcome arrives through the actions.
    /// Without a video to show, <paramref name="onFailed"/> runs at once and the ads-not-ready notice flashes.
    /// Only the latest request is ever answered: a new one replaces any that is still waiting.
    /// </summary>
    public void DisplayRewardedAd(string eventID, Action? onFinished = null, Action? onSkipped = null, Action? onFailed = null, int rewardedAdCategory = OtherCategory, int rewardedAdSource = OtherCategory)
    {
        var services = Publisher;
        if (services is null || !adsReady || !services.IsRewardedVideoAvailable())
        {
            StopRoutine(animation);
            animation = StartRoutine(AnimateAdsNotReady());
            onFailed?.Invoke();
            return;
        }
        services.RewardedResultCallback = RewardedAdResultCallbackWrapper(eventID, onFinished, onSkipped, onFailed);
        services.ShowRewardedVideo(rewardedAdCategory, rewardedAdSource, eventID);
        var (level, levelId) = CurrentLevel();
        services.ReportCustomEvent(eventID + "_Startted", level, LevelParameters(level, levelId));
        services.ReportAnalyticsEvent(WatchedRewardedEvent, new("type", eventID), new("level", level), new("unique_level_id", levelId));
    }

    /// <summary>
    /// The action the publisher's result slot holds for one request: finished and skipped are reported (with the level
    /// as it is when the result arrives) before the caller's action runs; failed runs its action only; other codes
    /// change nothing.
    /// </summary>
    public Action<int> RewardedAdResultCallbackWrapper(string eventID, Action? onFinished, Action? onSkipped, Action? onFailed) => result =>
    {
        switch (result)
        {
            case RewardedAdResult.Finished:
                ReportResult(eventID + "_Finished");
                onFinished?.Invoke();
                break;
            case RewardedAdResult.Skipped:
                ReportResult(eventID + "Skipped");
                onSkipped?.Invoke();
                break;
            case RewardedAdResult.Failed:
                onFailed?.Invoke();
                break;
        }
    };

    /// <summary>Empties the publisher's result slot, so a request still waiting calls none of its actions.</summary>
    public void ResetCallbacks()
    {
        if (Publisher is { } services)
        {
            services.RewardedResultCallback = null;
        }
    }

    /// <summary>The publisher's ad module is initialised: requests can be shown from now on.</summary>
    public void OnAdsInitializedEvent() => adsReady = true;

    protected override void Awake()
    {
        DrawNotice(0f);
        if (attributionEvents.Count == 0)
        {
            attributionEvents = AttributionSettings.LevelTokens(GameContent.Shipped.Library, Logger);
        }
        Publisher?.InitializeAds(isDevelopment: false);
    }

    protected override void OnEnable()
    {
        Tamber.SystemContainer.EventSystem.OnLevelLoaded.Register(OnNewLevelEvent);
        if (Publisher is { } services)
        {
            services.AdsInitialized += OnAdsInitializedEvent;
        }
    }

    protected override void OnDisable()
    {
        Tamber.SystemContainer.EventSystem.OnLevelLoaded.UnRegister(OnNewLevelEvent);
        if (Publisher is { } services)
        {
            services.AdsInitialized -= OnAdsInitializedEvent;
        }
        StopAllRoutines();
        animation = null;
        DrawNotice(0f);
    }

    private void OnNewLevelEvent()
    {
        if (Publisher is not { } services)
        {
            return;
        }
        var (level, levelId) = CurrentLevel();
        if (attributionEvents.TryGetValue(level, out var token))
        {
            services.ReportAttributionEvent(token);
        }
        if (levels.Contains(level))
        {
            services.ReportAnalyticsEvent(LevelEvent, LevelParameters(level, levelId));
        }
        if (level >= 101 && level % 10 == 0)
        {
            services.ReportAnalyticsEvent(LevelEvent, LevelParameters(level, levelId));
        }
    }

    private void ReportResult(string eventName)
    {
        var (level, levelId) = CurrentLevel();
        Publisher?.ReportCustomEvent(eventName, level, LevelParameters(level, levelId));
    }

    private static (int Level, int LevelId) CurrentLevel()
    {
        var levelSystem = Tamber.SystemContainer.LevelSystem;
        return (levelSystem.CurrentLevel, levelSystem.CurrentLevelController?.ID ?? 0);
    }

    private static PublisherParameter[] LevelParameters(int level, int levelId) => [new("level", level), new("unique_level_id", levelId)];
}
