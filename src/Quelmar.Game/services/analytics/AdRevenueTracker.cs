using Quelmar.Engine.Logging;
using Quelmar.Engine.Platform;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// What the publisher's services do with ad revenue: each impression's revenue is added to the lifetime value, which
/// is then sent to the prediction service for a conversion value, and each answer is reported to attribution. The
/// prediction's address is the remote configuration's, read at the first request; without one nothing is sent, which
/// is said once. The install
/// time is recorded on the first run, which also applies the install day's provisional value.
/// </summary>
public class AdRevenueTracker : TamberMonobehaviour
{
    /// <summary>Remote configuration: the prediction service's address, an absolute http or https address.</summary>
    public const string PredictionAddressKey = "conversion_value_url";

    /// <summary>The UTC clock of the install time and the requests.</summary>
    [NotCopied] public TimeProvider clock = TimeProvider.System;

    [NotCopied] public IReadOnlyList<TimeSpan> retryWaits = ConversionValueServiceConfig.DefaultRetryWaits;

    [NotCopied] public TimeSpan requestTimeout = ConversionValueServiceConfig.DefaultRequestTimeout;

    /// <summary>The player's country code; null takes the operating system's.</summary>
    [NotCopied] public string? country;

    [NotCopied]
    private PublisherServices? publisher;

    public LtvManager? Ltv { get; private set; }

    public ConversionValueService? ConversionValues { get; private set; }

    private PublisherServices? Publisher => publisher ??= FindFirstObjectOfType<PublisherServices>();

    /// <summary>Adds what <paramref name="impression"/> earned to the lifetime value and asks for the conversion value it is now worth.</summary>
    public void OnImpressionTracked(AdImpression impression)
    {
        if (Ltv is not { } ltv || ConversionValues is not { } service)
        {
            return;
        }
        if (impression.Revenue is { } revenue)
        {
            ltv.UpdateRevenue((float)revenue);
        }
        else
        {
            Logger.Warning($"{LtvManager.Tag}: an impression of {impression.AdNetwork} did not say what it earned; the lifetime revenue stays {ltv.LifeTimeRevenue}.");
        }
        service.SendConversionValueRequest(ltv.LifeTimeRevenue, ltv.TrackCvUpdate);
    }

    protected override void Start()
    {
        if (Publisher is not { } services)
        {
            return;
        }
        var platform = Scene!.Platform;
        var (installTime, isFirstRun) = InstallTime.Recall(platform.Preferences, clock.GetUtcNow().UtcDateTime, Logger);
        var countryCode = country ?? OsRegion.CountryCode();
        var token = AttributionSettings.ConversionValueToken(GameContent.Shipped.Library, Logger);
        Ltv = new LtvManager(platform.Preferences, services.Client, Logger,
            new LtvManager.Attribution(token, countryCode, () => Math.Max(0L, (long)(clock.GetUtcNow().UtcDateTime - installTime).TotalSeconds)));
        ConversionValues = new DesktopConversionValueService(new AttService(), new ConversionValueServiceConfig
        {
            AppInstallTime = installTime,
            // The remote configuration is read when first asked for, and the first request is the first ask.
            Url = new Lazy<Uri?>(() => PredictionAddress(services.Remote), LazyThreadSafetyMode.None),
            Country = countryCode,
            IsFirstSession = isFirstRun,
            RetryWaits = retryWaits,
            RequestTimeout = requestTimeout,
        }, services.Client, Logger, clock);
        ConversionValues.Init();
        services.ImpressionTracked += OnImpressionTracked;
    }

    protected override void Update() => ConversionValues?.Deliver();

    protected override void OnApplicationQuit() => ConversionValues?.Stop();

    protected override void OnDestroy()
    {
        if (Publisher is { } services)
        {
            services.ImpressionTracked -= OnImpressionTracked;
        }
        ConversionValues?.Dispose();
    }

    private Uri? PredictionAddress(RemoteConfig remote)
    {
        var address = remote.GetString(PredictionAddressKey, "");
        if (address.Length == 0)
        {
            Logger.Info($"conversion values: no prediction address ('{PredictionAddressKey}' in {remote.FilePath}); none is asked for.");
            return null;
        }
        if (!UrlPolicy.IsOpenable(address))
        {
            Logger.Warning($"Remote configuration {remote.FilePath}: '{PredictionAddressKey}' should be an absolute http or https address, not \"{LogText.Cut(address)}\"; no conversion value is asked for.");
            return null;
        }
        return new Uri(address);
    }
}
