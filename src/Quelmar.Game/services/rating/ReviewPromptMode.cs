namespace TamberGames;

/// <summary>How the stand-in review prompt behaves, as the remote configuration chooses.</summary>
public enum ReviewPromptMode
{
    /// <summary>The card shows and the player answers it.</summary>
    Shows,

    /// <summary>The flow completes without showing anything, as a phone does once its quota is spent.</summary>
    ShowsNothing,

    /// <summary>The request fails with an error code.</summary>
    Fails,
}

public static class ReviewPromptModes
{
    /// <summary>Remote configuration: "shows", "shows_nothing" or "fails".</summary>
    public const string Key = "review_prompt";

    private static readonly Dictionary<string, ReviewPromptMode> ByName = new(StringComparer.Ordinal)
    {
        ["shows"] = ReviewPromptMode.Shows,
        ["shows_nothing"] = ReviewPromptMode.ShowsNothing,
        ["fails"] = ReviewPromptMode.Fails,
    };

    /// <summary>The mode <paramref name="name"/> names, or null.</summary>
    public static ReviewPromptMode? Parse(string name) => ByName.TryGetValue(name, out var mode) ? mode : null;

    public static string Names => string.Join(", ", ByName.Keys.Select(name => $"\"{name}\""));
}
