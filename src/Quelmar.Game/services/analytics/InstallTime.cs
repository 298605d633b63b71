using System.Globalization;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Platform;

namespace TamberGames;

/// <summary>When the game was first run, kept in the stored preferences from that run on.</summary>
public static class InstallTime
{
    public const string Key = "install_time_utc";

    /// <summary>
    /// The stored install time, or <paramref name="now"/> stored as it on the first run. A stored time that cannot be
    /// read is replaced by <paramref name="now"/> with a warning; the run does not count as the first.
    /// </summary>
    public static (DateTime Time, bool IsFirstRun) Recall(IPreferences preferences, DateTime now, Logger logger)
    {
        if (!preferences.HasKey(Key))
        {
            Store(preferences, now);
            return (now, true);
        }
        var text = preferences.GetString(Key);
        if (DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var stored))
        {
            return (stored, false);
        }
        logger.Warning($"preferences: '{Key}' should be a UTC time, not {LogText.Cut(text)}; the install time is now {now.ToString("O", CultureInfo.InvariantCulture)}.");
        Store(preferences, now);
        return (now, false);
    }

    private static void Store(IPreferences preferences, DateTime now)
    {
        preferences.SetString(Key, now.ToString("O", CultureInfo.InvariantCulture));
        preferences.Save();
    }
}
