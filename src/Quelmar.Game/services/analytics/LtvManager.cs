using System.Globalization;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Platform;

namespace TamberGames;

/// <summary>
/// The player's lifetime ad revenue and the conversion value last reported, both kept in the stored preferences and
/// written at once. A new conversion value is reported to install attribution; the same one again is not, across
/// launches too.
/// </summary>
public sealed class LtvManager
{
    public const string Tag = "LtvManager";
    public const string KeyLtv = "LtvManagerltv_storage_key";
    public const string KeyCvHistory = "LtvManagercv_history";

    private readonly IPreferences preferences;
    private readonly IPublisherClient publisher;
    private readonly Logger logger;
    private readonly Attribution attribution;

    /// <param name="attribution">What the attribution report of a new conversion value carries besides the value.</param>
    public LtvManager(IPreferences preferences, IPublisherClient publisher, Logger logger, Attribution attribution)
    {
        this.preferences = preferences;
        this.publisher = publisher;
        this.logger = logger;
        this.attribution = attribution;
        LifeTimeRevenue = preferences.GetFloat(KeyLtv, 0f);
        if (!IsRevenue(LifeTimeRevenue))
        {
            logger.Warning($"{Tag}: the stored lifetime revenue {LifeTimeRevenue.ToString(CultureInfo.InvariantCulture)} is not an amount; starting again from 0.");
            LifeTimeRevenue = 0f;
        }
        ConversionValue = preferences.GetInt(KeyCvHistory, -1);
    }

    public float LifeTimeRevenue { get; private set; }

    /// <summary>The conversion value last reported; -1 before any.</summary>
    public int ConversionValue { get; private set; }

    /// <summary>Adds one impression's revenue. One that is no amount (not a number, infinite, negative) is left out with a warning: it would stay in the total for good.</summary>
    public void UpdateRevenue(float rev)
    {
        if (!IsRevenue(rev))
        {
            logger.Warning($"{Tag}: an impression's revenue of {rev.ToString(CultureInfo.InvariantCulture)} is not an amount; the lifetime revenue stays {LifeTimeRevenue.ToString(CultureInfo.InvariantCulture)}.");
            return;
        }
        LifeTimeRevenue += rev;
        preferences.SetFloat(KeyLtv, LifeTimeRevenue);
        preferences.Save();
    }

    public void UpdateConversionValue(int conversionValue)
    {
        ConversionValue = conversionValue;
        preferences.SetInt(KeyCvHistory, conversionValue);
        preferences.Save();
    }

    /// <summary>Reports a prediction's value to attribution, unless it is the one reported last.</summary>
    public void TrackCvUpdate(ConversionValueResponse? response)
    {
        if (response is null)
        {
            return;
        }
        logger.Info($"{Tag}: TrackCvUpdate with CV: {response.ConversionValue}");
        if (ConversionValue != -1 && ConversionValue == response.ConversionValue)
        {
            return;
        }
        logger.Info($"{Tag}: TrackCvUpdate update CV: {response.ConversionValue}");
        UpdateConversionValue(response.ConversionValue);
        if (attribution.Token is not { } token)
        {
            return;
        }
        publisher.AttributionEvent(token,
        [
            new("ParameterTimeSinceInstall", attribution.SecondsSinceInstall().ToString(CultureInfo.InvariantCulture)),
            new("ParameterConversionValue", response.ConversionValue.ToString(CultureInfo.InvariantCulture)),
            new("ParameterConversionValueCoarse", response.ConversionValueCoarse),
            new("ParameterCountryCode", attribution.Country),
        ]);
    }

    private static bool IsRevenue(float value) => float.IsFinite(value) && value >= 0f;

    /// <summary>
    /// The conversion-value update's attribution token (null when the settings have none: nothing is sent), the
    /// player's country, and the whole seconds since install now.
    /// </summary>
    public sealed record Attribution(string? Token, string Country, Func<long> SecondsSinceInstall);
}
