using System.Globalization;
using Quelmar.Engine.Logging;

namespace Quelmar.Desktop.CommandLine;

/// <summary>Turns option values into typed values; each throws <see cref="FormatException"/> for a value it cannot use.</summary>
internal static class OptionValues
{
    public static int PositiveWholeNumber(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0 ? value : throw new FormatException();

    public static string NonEmpty(string text) => text.Length > 0 ? text : throw new FormatException();

    public static string PngPath(string text) =>
        text.Length > 0 && text.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? Path.GetFullPath(text) : throw new FormatException();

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
