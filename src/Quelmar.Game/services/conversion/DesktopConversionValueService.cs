using Quelmar.Engine.Logging;

namespace TamberGames;

/// <summary>
/// The desktop has no attribution interface to set a conversion value on: the value is kept, and written to the
/// publisher's event file, where the ad networks' share of it can be read.
/// </summary>
public sealed class DesktopConversionValueService : ConversionValueService
{
    private readonly IPublisherClient publisher;

    public DesktopConversionValueService(IAttService attService, ConversionValueServiceConfig config, IPublisherClient publisher, Logger logger, TimeProvider? clock = null)
        : base(attService, config, logger, clock) => this.publisher = publisher;

    public override string Platform => "desktop";

    /// <summary>The value last applied; -1 before any.</summary>
    public int ConversionValue { get; private set; } = -1;

    public string CoarseConversionValue { get; private set; } = "";

    public override void UpdateConversionValue(int conversionValue, string conversionValueCoarse, DateTime requestTime)
    {
        ConversionValue = conversionValue;
        CoarseConversionValue = conversionValueCoarse;
        publisher.ConversionValue(conversionValue, conversionValueCoarse, requestTime);
    }
}
