namespace TamberGames;

/// <summary>A publisher client that keeps every report in memory, in order, for tests to read.</summary>
public sealed class RecordingPublisherClient : IPublisherClient
{
    private readonly List<PublisherReport> reports = new();

    public IReadOnlyList<PublisherReport> Reports => reports;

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

    public void ConversionValue(int conversionValue, string conversionValueCoarse, DateTime requestTime) =>
        reports.Add(new PublisherReport(PublisherEventKind.ConversionValue, 0, null, null,
            [new("conversionValue", conversionValue), new("conversionValueCoarse", conversionValueCoarse), new("requestTime", requestTime)]));

    public void Clear() => reports.Clear();
}
