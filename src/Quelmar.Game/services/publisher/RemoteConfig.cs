using System.Text.Json;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Platform;

namespace TamberGames;

/// <summary>
/// The remote configuration as the desktop keeps it: one JSON object of named values in a file of the data folder,
/// read once at start. Every question is answered at once, with the file's value or the caller's default. A missing
/// file means no values; a malformed file, or a value of the wrong type or range, is a warning naming the file (and
/// the key), and the default applies. Each key is warned about once, quoting at most the start of a long value.
/// </summary>
public sealed class RemoteConfig
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "remote-config.json";

    private readonly Dictionary<string, JsonElement> values;
    private readonly Logger logger;
    private readonly HashSet<string> reportedKeys = new(StringComparer.Ordinal);

    private RemoteConfig(string filePath, Dictionary<string, JsonElement> values, Logger logger)
    {
        FilePath = filePath;
        this.values = values;
        this.logger = logger;
    }

    public string FilePath { get; }

    /// <summary>The configuration in <see cref="FileName"/> of the data folder.</summary>
    public static RemoteConfig InDataFolder(DataFolder folder)
    {
        var filePath = folder.FilePath(FileName);
        return new RemoteConfig(filePath, Read(folder, filePath, folder.Logger), folder.Logger);
    }

    /// <summary>A whole number; a fraction or a number beyond the integer range is refused.</summary>
    public int GetInt(string key, int defaultValue) =>
        Get(key, defaultValue, "a whole number", static value => value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? (true, number) : default);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public float GetFloat(string key, float defaultValue, float min = float.MinValue, float max = float.MaxValue) =>
        Get(key, defaultValue, min == float.MinValue && max == float.MaxValue ? "a number" : $"a number from {Format(min)} to {Format(max)}",
            value => value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number) && number >= min && number <= max ? (true, (float)number) : default);

    public bool GetBool(string key, bool defaultValue) =>
        Get(key, defaultValue, "true or false", static value => value.ValueKind switch
        {
            JsonValueKind.True => (true, true),
            JsonValueKind.False => (true, false),
            _ => default,
        });

    public string GetString(string key, string defaultValue) =>
        Get(key, defaultValue, "a text", static value => value.ValueKind == JsonValueKind.String && JsonText.OrNull(value.GetString) is { } text ? (true, text) : (false, ""));

    private T Get<T>(string key, T defaultValue, string expects, Func<JsonElement, (bool Found, T Value)> read)
    {
        if (!values.TryGetValue(key, out var value))
        {
            return defaultValue;
        }
        var (found, result) = read(value);
        if (found)
        {
            return result;
        }
        if (reportedKeys.Add(key))
        {
            logger.Warning($"Remote configuration {FilePath}: '{key}' should be {expects}, not {LogText.Cut(value.GetRawText())}; using {Format(defaultValue)}.");
        }
        return defaultValue;
    }

    private static string Format<T>(T value) => value switch
    {
        bool flag => flag ? "true" : "false",
        string text => $"\"{text}\"",
        IFormattable number => number.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => value?.ToString() ?? "",
    };

    private static Dictionary<string, JsonElement> Read(DataFolder folder, string filePath, Logger logger)
    {
        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        byte[]? content;
        try
        {
            content = folder.ReadIfExists(FileName);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            logger.Warning($"Remote configuration {filePath} cannot be read: {failure.Message}. The defaults apply.");
            return values;
        }
        if (content is null)
        {
            return values;
        }
        try
        {
            using var document = JsonDocument.Parse(ByteOrderMark.Skip(content), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                logger.Warning($"Remote configuration {filePath} should hold one JSON object of named values. The defaults apply.");
                return values;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (JsonText.OrNull(() => property.Name) is { } key)
                {
                    values[key] = property.Value.Clone();
                }
                else
                {
                    logger.Warning($"Remote configuration {filePath} has a key that is not valid Unicode text ({LogText.Cut(property.ToString())}); it is ignored.");
                }
            }
        }
        catch (JsonException failure)
        {
            logger.Warning($"Remote configuration {filePath} is not valid JSON ({failure.Message}). The defaults apply.");
        }
        return values;
    }
}
