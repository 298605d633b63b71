namespace Quelmar.Engine.Platform;

/// <summary>
/// Text read from a parsed JSON document. The parser takes a lone surrogate escape or bytes that are not UTF-8, and
/// refuses them only when the text is asked for; such text is no text at all here.
/// </summary>
public static class JsonText
{
    /// <summary>The text <paramref name="read"/> gives (a property's name, a string value), or null when it is not valid Unicode.</summary>
    public static string? OrNull(Func<string?> read)
    {
        try
        {
            return read();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
