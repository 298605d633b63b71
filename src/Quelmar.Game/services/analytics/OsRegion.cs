namespace TamberGames;

/// <summary>
/// The player's country as the operating system's locale names it (<c>LC_ALL</c>, else <c>LANG</c>, such as
/// <c>en_GB.UTF-8</c>). The game runs with invariant culture, so the locale is read from the environment.
/// </summary>
public static class OsRegion
{
    /// <summary>The code for a country that is not known.</summary>
    public const string Unknown = "ZZ";

    public static string CountryCode() => CountryCode(Environment.GetEnvironmentVariable);

    /// <summary>The two-letter country of the first locale set, upper case; <see cref="Unknown"/> when none names one.</summary>
    public static string CountryCode(Func<string, string?> environment)
    {
        foreach (var name in new[] { "LC_ALL", "LANG" })
        {
            if (environment(name) is { Length: > 0 } locale)
            {
                return Territory(locale);
            }
        }
        return Unknown;
    }

    private static string Territory(string locale)
    {
        var end = locale.IndexOfAny(['.', '@']);
        var name = end < 0 ? locale : locale[..end];
        var separator = name.IndexOfAny(['_', '-']);
        var territory = separator < 0 ? "" : name[(separator + 1)..];
        return territory.Length == 2 && territory.All(char.IsAsciiLetter) ? territory.ToUpperInvariant() : Unknown;
    }
}
