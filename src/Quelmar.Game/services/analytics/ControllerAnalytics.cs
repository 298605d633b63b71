using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>Reports every ad impression the ad network tells of, with its revenue, to analytics as two events.</summary>
public class ControllerAnalytics : TamberMonobehaviour
{
    public const string ImpressionEvent = "ad_impression";
    public const string CustomImpressionEvent = "custom_ad_impression";

    /// <summary>The mediation platform that served the impressions: the desktop's own stand-in network.</summary>
    public const string AdPlatform = PublisherServices.StandInNetwork;

    [NotCopied]
    private PublisherServices? publisher;

    private PublisherServices? Publisher => publisher ??= FindFirstObjectOfType<PublisherServices>();

    /// <summary>
    /// Sends the two events for one impression. An impression that does not say what it earned, or says something that
    /// is no amount, is sent with a value of 0, so the impression still counts.
    /// </summary>
    public void OnImpressionTrackedEvent(AdImpression? impressionData)
    {
        if (impressionData is null || Publisher is not { } services)
        {
            return;
        }
        PublisherParameter[] parameters =
        [
            new("ad_platform", AdPlatform),
            new("ad_source", impressionData.AdNetwork),
            new("ad_unit_name", impressionData.InstanceName),
            new("ad_format", impressionData.AdUnit),
            new("value", impressionData.Revenue is { } revenue && double.IsFinite(revenue) && revenue >= 0 ? revenue : 0d),
            new("currency", "USD"),
        ];
        services.ReportAnalyticsEvent(ImpressionEvent, parameters);
        services.ReportAnalyticsEvent(CustomImpressionEvent, parameters);
    }

    protected override void OnEnable()
    {
        if (Publisher is { } services)
        {
            services.ImpressionTracked += OnImpressionTrackedEvent;
        }
    }

    protected override void OnDisable()
    {
        if (Publisher is { } services)
        {
            services.ImpressionTracked -= OnImpressionTrackedEvent;
        }
    }
}
