namespace Quelmar.Engine.Logging;

/// <summary>Text from outside the program shaped for a log line.</summary>
public static class LogText
{
    /// <summary>How many characters of an outside value a log line quotes.</summary>
    public const int MaxQuoted = 200;

    /// <summary>
    /// <paramref name="text"/> itself, or when longer than <see cref="MaxQuoted"/> its start and how long it was, so that
    /// one huge value in a file cannot swamp the log. A surrogate pair is never split.
    /// </summary>
    public static string Cut(string text)
    {
        if (text.Length <= MaxQuoted)
        {
            return text;
        }
        var kept = char.IsHighSurrogate(text[MaxQuoted - 1]) ? MaxQuoted - 1 : MaxQuoted;
        return $"{text[..kept]}… ({text.Length} characters)";
    }
}
