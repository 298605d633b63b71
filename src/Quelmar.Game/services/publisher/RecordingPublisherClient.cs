namespace TamberGames;

/// <summary>A publisher client that keeps every report in memory, in order, for tests to read.</summary>
public sealed class RecordingPublisherClient : IPublisherClient
{
    private readonly List<PublisherReport> reports = new();
    private readonly List<(int Value, string Coarse, DateTime RequestTime)> conversionValues = new();

    public IReadOnlyList<PublisherReport> Reports => reports;

    /// <summary>The conversion values set, in order.</summary>
    public IReadOnlyList<(int Value, string Coarse, DateTime RequestTime)> ConversionValues => conversionValues;

    /// <summary>The reports of one kind, in order.</summary>
    public IEnumerable<PublisherReport> OfKind(string kind) => reports.Where(report => report.Kind == kind);

    public void LevelStarted(int level, string levelText) => reports.Add(new PublisherReport(PublisherEventKind.LevelStarted, level, levelText));

    public void LevelCompleted(int level, string levelText) => reports.Add(new PublisherReport(PublisherEventKind.LevelCompleted, level, levelText));

    public void LevelFailed(int level, string levelText) => reports.Add(new PublisherReport(PublisherEventKind.LevelFailed, level, levelText));

    public void CustomEvent(string name, int level, IReadOnlyList<PublisherParameter> parameters) =>
        reports.Add(new PublisherReport(PublisherEventKind.Custom, level, null, name, parameters.ToArray()));

    public void AnalyticsEvent(string name, IReadOnlyList<PublisherParameter> parameters) =>
        reports.Add(new PublisherReport(PublisherEventKind.Analytics, 0, null, name, parameters.ToArray()));

    public void AttributionEvent(string token, IReadOnlyList<PublisherParameter> parameters) =>
        reports.Add(new PublisherReport(PublisherEventKind.Attribution, 0, null, token, parameters.ToArray()));

    public void ReviewPrompt(string outcome, IReadOnlyList<PublisherParameter> parameters) =>
        reports.Add(new PublisherReport(PublisherEventKind.ReviewPrompt, 0, null, outcome, parameters.ToArray()));

    /// <summary>Kept apart from <see cref="Reports"/>: it is the device's setting, not a report, and every first run makes one.</summary>
    public void ConversionValue(int conversionValue, string conversionValueCoarse, DateTime requestTime) =>
        conversionValues.Add((conversionValue, conversionValueCoarse, requestTime));

    public void Clear()
    {
        reports.Clear();
        conversionValues.Clear();
    }
}
