using Quelmar.Engine.Content;
using Quelmar.Engine.Logging;

namespace TamberGames;

/// <summary>
/// The install-attribution service's settings for this app: the event token for each level milestone and the one for
/// a conversion-value update. They are
/// per-app settings of that service, so they live in a content file rather than in code. A bad entry is reported
/// with the file and the field, and left out; the other entries still count.
/// </summary>
internal static class AttributionSettings
{
    public const string ResourcePath = "services/attribution";

    public static Dictionary<int, string> LevelTokens(ContentLibrary content, Logger logger)
    {
        var tokens = new Dictionary<int, string>();
        if (!content.TryLoadData<AttributionSettingsFile>(ResourcePath, out var file, out var error))
        {
            logger.Error(error.Message);
            return tokens;
        }
        var entries = file.LevelReached ?? new List<AttributionLevelToken>();
        for (var i = 0; i < entries.Count; i++)
        {
            var at = $"{ResourcePath}: levelReached[{i}]";
            var entry = entries[i];
            if (entry.Level is not > 0)
            {
                logger.Error($"{at}.level: a level number above 0 is needed; the entry is left out.");
            }
            else if (string.IsNullOrWhiteSpace(entry.Token))
            {
                logger.Error($"{at}.token: missing; the entry is left out.");
            }
            else if (!tokens.TryAdd(entry.Level.Value, entry.Token))
            {
                logger.Error($"{at}.level: level {entry.Level} already has a token; the entry is left out.");
            }
        }
        return tokens;
    }

    /// <summary>The conversion-value update's token; null, with an error line, when the file has none.</summary>
    public static string? ConversionValueToken(ContentLibrary content, Logger logger)
    {
        if (!content.TryLoadData<AttributionSettingsFile>(ResourcePath, out var file, out var error))
        {
            logger.Error(error.Message);
            return null;
        }
        if (string.IsNullOrWhiteSpace(file.ConversionValueUpdate))
        {
            logger.Error($"{ResourcePath}: conversionValueUpdate: missing; conversion values are not reported to attribution.");
            return null;
        }
        return file.ConversionValueUpdate;
    }
}

[Serializable]
internal sealed class AttributionSettingsFile
{
    public List<AttributionLevelToken>? LevelReached { get; set; }

    public string? ConversionValueUpdate { get; set; }
}

/// <summary>The token of the event "the player reached this level".</summary>
[Serializable]
internal sealed class AttributionLevelToken
{
    public int? Level { get; set; }

    public string? Token { get; set; }
}
