using System.Globalization;
using Quelmar.Desktop.Rendering;
using Quelmar.Engine.Logging;
using TamberGames;

namespace Quelmar.Desktop.CommandLine;

/// <summary>
/// Turns option values into typed values; each throws <see cref="FormatException"/> for a value it cannot use, or a
/// <see cref="UsageException"/> when it can name the fault more precisely.
/// </summary>
internal static class OptionValues
{
    public static int PositiveWholeNumber(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0 ? value : throw new FormatException();

    /// <summary>A level number the game can keep and move on from.</summary>
    public static int LevelNumber(string text) =>
        PositiveWholeNumber(text) is var level && level <= LevelSystem.HighestLevel ? level : throw new FormatException();

    /// <summary>A jigsaw level of the game's content, loaded now so that a bad name is refused before the game starts.</summary>
    public static JigsawLevelController Jigsaw(string text) =>
        JigsawLevels.TryLoad(GameContent.Shipped.Library, text, out var level, out var problem) ? level : throw new UsageException($"--jigsaw {text}: {problem}");

    public static string NonEmpty(string text) => text.Length > 0 ? text : throw new FormatException();

    /// <summary>The full path of a PNG file whose folder exists: checked now, so a bad path is refused before a window opens or a frame is drawn.</summary>
    public static string PngPath(string text)
    {
        if (text.Length == 0 || !text.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new FormatException();
        }
        var path = Path.GetFullPath(text);
        var folder = Path.GetDirectoryName(path)!;
        return Directory.Exists(folder) ? path : throw new UsageException($"--screenshot: there is no folder '{folder}' to save '{Path.GetFileName(path)}' in");
    }

    /// <summary>Shape names as the game spells them, comma-separated, in order; repeats allowed.</summary>
    public static IReadOnlyList<SoftbodyType> Shapes(string text)
    {
        var names = text.Split(',', StringSplitOptions.TrimEntries);
        if (names.Any(static name => name.Length == 0))
        {
            throw new FormatException();
        }
        return names.Select(static name => Enum.GetNames<SoftbodyType>().Contains(name, StringComparer.Ordinal)
            ? Enum.Parse<SoftbodyType>(name)
            : throw new UsageException($"--sandbox: unknown shape '{name}' (shapes: {string.Join(", ", Enum.GetNames<SoftbodyType>())})")).ToArray();
    }

    /// <summary>The backdrops by the names the command line knows them by.</summary>
    public static readonly IReadOnlyDictionary<string, BackdropKind> Backdrops = new Dictionary<string, BackdropKind>(StringComparer.Ordinal)
    {
        ["default"] = BackdropKind.Default,
        ["fever"] = BackdropKind.FeverLite,
        ["rope"] = BackdropKind.Rope,
        ["honey"] = BackdropKind.Honey,
        ["wall"] = BackdropKind.Wall,
        ["bomb"] = BackdropKind.Bomb,
        ["water"] = BackdropKind.Water,
    };

    public static string BackdropNames => string.Join(", ", Backdrops.Keys);

    public static BackdropKind Backdrop(string text) => Backdrops.TryGetValue(text, out var kind) ? kind : throw new FormatException();

    /// <summary>The ad availabilities by the names the command line knows them by.</summary>
    public static readonly IReadOnlyDictionary<string, AdAvailability> AdModes = new Dictionary<string, AdAvailability>(StringComparer.Ordinal)
    {
        ["available"] = AdAvailability.Available,
        ["unavailable"] = AdAvailability.Unavailable,
        ["flaky"] = AdAvailability.Flaky,
    };

    public static string AdsNames => string.Join(", ", AdModes.Keys);

    public static AdAvailability Ads(string text) => AdModes.TryGetValue(text, out var mode) ? mode : throw new FormatException();

    /// <summary>The bot's ways of collecting the level-end cash, by the names the command line knows them by.</summary>
    public static readonly IReadOnlyDictionary<string, AutoplayCollect> CollectModes = new Dictionary<string, AutoplayCollect>(StringComparer.Ordinal)
    {
        ["plain"] = AutoplayCollect.Plain,
        ["rewarded"] = AutoplayCollect.Rewarded,
    };

    public static string CollectNames => string.Join(", ", CollectModes.Keys);

    public static AutoplayCollect Collect(string text) => CollectModes.TryGetValue(text, out var mode) ? mode : throw new FormatException();

    /// <summary>The render qualities by the names the command line knows them by.</summary>
    public static readonly IReadOnlyDictionary<string, QualityChoice> Qualities = new Dictionary<string, QualityChoice>(StringComparer.Ordinal)
    {
        ["low"] = QualityChoice.Low,
        ["high"] = QualityChoice.High,
        ["auto"] = QualityChoice.Auto,
    };

    public static string QualityNames => string.Join(", ", Qualities.Keys);

    public static QualityChoice Quality(string text) => Qualities.TryGetValue(text, out var quality) ? quality : throw new FormatException();

    public static LogType LogLevel(string text) => text switch
    {
        "error" => LogType.Error,
        "assert" => LogType.Assert,
        "warning" => LogType.Warning,
        "log" => LogType.Log,
        "exception" => LogType.Exception,
        _ => throw new FormatException(),
    };
}
