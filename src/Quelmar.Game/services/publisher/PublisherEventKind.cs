namespace TamberGames;

/// <summary>The kinds of publisher report, as the event file and the recorder name them.</summary>
public static class PublisherEventKind
{
    public const string LevelStarted = "level_started";
    public const string LevelCompleted = "level_completed";
    public const string LevelFailed = "level_failed";
    public const string Custom = "custom_event";
    public const string Analytics = "analytics_event";
    public const string Attribution = "attribution_event";
    public const string ConversionValue = "conversion_value";
    public const string ReviewPrompt = "review_prompt";
}
