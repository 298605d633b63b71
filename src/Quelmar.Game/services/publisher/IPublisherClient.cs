namespace TamberGames;

/// <summary>
/// Where the game's reports go: level progress and custom events for the publisher, analytics events, and
/// install-attribution events. Nothing is read back, so an implementation may drop what it cannot deliver.
/// </summary>
public interface IPublisherClient
{
    /// <param name="levelText">The same level number as decimal text, as the publisher's reports carry it.</param>
    void LevelStarted(int level, string levelText);

    void LevelCompleted(int level, string levelText);

    void LevelFailed(int level, string levelText);

    /// <summary>A named event about a level, with further named values where the event has any.</summary>
    void CustomEvent(string name, int level, IReadOnlyList<PublisherParameter> parameters);

    /// <summary>An analytics event by name, with its named values in order.</summary>
    void AnalyticsEvent(string name, IReadOnlyList<PublisherParameter> parameters);

    /// <summary>An install-attribution event, identified by the attribution service's token for it, with its callback values.</summary>
    void AttributionEvent(string token, IReadOnlyList<PublisherParameter> parameters);

    /// <summary>A conversion value set on the device for the attribution of ad networks, as the prediction asked at <paramref name="requestTime"/>.</summary>
    void ConversionValue(int conversionValue, string conversionValueCoarse, DateTime requestTime);

    /// <summary>What the stand-in review prompt did (shown, rated, dismissed, not shown, failed), with its named values.</summary>
    void ReviewPrompt(string outcome, IReadOnlyList<PublisherParameter> parameters);
}
