using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// The ad module of the publisher's services, with a stand-in network: a rewarded video is the in-game advertisement
/// overlay. The module reports itself initialised a moment after it is started; whether a video is available follows
/// the fill rate (the command line's choice, else the remote configuration's). One result slot answers the video that
/// closes, with the request that was placed last.
/// </summary>
public partial class PublisherServices
{
    /// <summary>Remote configuration: false turns every video away.</summary>
    public const string AdsAvailableKey = "ads_available";

    /// <summary>Remote configuration: the share of requests, 0 to 1, that find a video.</summary>
    public const string AdsFillRateKey = "ads_fill_rate";

    /// <summary>Remote configuration: how many real seconds a video runs.</summary>
    public const string AdDurationKey = "ad_duration_seconds";

    public const float DefaultAdDuration = 5f;

    /// <summary>Real seconds from starting the ad module to its initialised notification, as a network takes a moment to answer.</summary>
    public const float AdsInitializationDelay = 0.5f;

    public const string StandInNetwork = "Quelmar House Ads";
    public const string StandInAdUnitName = "Rewarded_Standin";
    public const string RewardedAdFormat = "rewarded_video";

    /// <summary>What one shown video earns, in US dollars: made up, small, as a rewarded impression pays.</summary>
    public const double StandInRevenue = 0.012;

    /// <summary>The overlay that plays the videos; without one every video fails.</summary>
    public RewardedAdPlayer? adPlayer;

    /// <summary>The availability chosen on the command line; null leaves it to the remote configuration.</summary>
    public AdAvailability? adAvailability;

    [NotCopied]
    private float? adsInitializeAt;

    [NotCopied]
    private bool adsInitialized;

    /// <summary>Raised once, when the ad module is initialised.</summary>
    public event Action? AdsInitialized;

    /// <summary>Raised after every video that was shown, with what it earned.</summary>
    public event Action<AdImpression>? ImpressionTracked;

    /// <summary>The one rewarded-result slot: called with a <see cref="RewardedAdResult"/> code once a video closes.</summary>
    public Action<int>? RewardedResultCallback { get; set; }

    public bool IsAdsInitialized => adsInitialized;

    /// <summary>The share of requests that find a video now.</summary>
    public float AdFillRate => adAvailability?.FillRate()
        ?? (Remote.GetBool(AdsAvailableKey, true) ? Remote.GetFloat(AdsFillRateKey, 1f, 0f, 1f) : 0f);

    /// <summary>Starts the ad module; later calls change nothing.</summary>
    /// <param name="isDevelopment">True inside a development editor; the stand-in behaves the same either way.</param>
    public void InitializeAds(bool isDevelopment)
    {
        if (!adsInitialized && adsInitializeAt is null)
        {
            adsInitializeAt = Time.UnscaledTime + AdsInitializationDelay;
        }
    }

    /// <summary>Whether a video could be shown now; under a partial fill rate each question draws from the game's random source.</summary>
    public bool IsRewardedVideoAvailable()
    {
        if (!adsInitialized || adPlayer is null)
        {
            return false;
        }
        var fillRate = AdFillRate;
        return fillRate >= 1f || (fillRate > 0f && Scene!.Platform.Random.NextDouble() < fillRate);
    }

    /// <summary>
    /// Plays a video for <paramref name="placement"/>. While one is playing a new one is not started: the running one
    /// answers the result slot, which holds the latest request.
    /// </summary>
    public void ShowRewardedVideo(int category, int source, string placement)
    {
        if (adPlayer is null)
        {
            RewardedResultCallback?.Invoke(RewardedAdResult.Failed);
            return;
        }
        if (!adPlayer.IsPlaying)
        {
            adPlayer.Play(Remote.GetFloat(AdDurationKey, DefaultAdDuration, 1f, 120f), OnVideoClosed);
        }
    }

    protected override void Update()
    {
        if (adsInitializeAt is { } due && Time.UnscaledTime >= due)
        {
            adsInitializeAt = null;
            adsInitialized = true;
            AdsInitialized?.Invoke();
        }
    }

    private void OnVideoClosed(int result)
    {
        ImpressionTracked?.Invoke(new AdImpression(StandInNetwork, StandInAdUnitName, RewardedAdFormat, StandInRevenue, "USD", "estimated"));
        RewardedResultCallback?.Invoke(result);
    }
}
