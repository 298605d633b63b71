using System.Globalization;
using System.Text.Json;
using Quelmar.Engine.Logging;

namespace Quelmar.Engine.Platform;

/// <summary>
/// Preferences kept in <c>preferences.json</c> in the data folder: read once when loaded, written whole on
/// <see cref="Save"/> through a temporary file that replaces the old one, so a crash mid-write never leaves half a file.
/// </summary>
public sealed class JsonFilePreferences : IPreferences
{
    public const string FileName = "preferences.json";

    private readonly Dictionary<string, string> values;
    private readonly Logger logger;

    private JsonFilePreferences(string filePath, Dictionary<string, string> values, Logger logger)
    {
        FilePath = filePath;
        this.values = values;
        this.logger = logger;
    }

    public string FilePath { get; }

    /// <summary>
    /// Reads the preferences of <paramref name="folder"/>. A file that cannot be read is moved aside as
    /// <c>preferences.json.corrupt-&lt;UTC time&gt;</c> with one warning, and the preferences start empty.
    /// </summary>
    public static JsonFilePreferences Load(string folder, Logger logger, TimeProvider? time = null)
    {
        var path = Path.Combine(folder, FileName);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (File.Exists(path))
        {
            try
            {
                values = Parse(File.ReadAllBytes(path));
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
            {
                SetAside(path, exception.Message, logger, time ?? TimeProvider.System);
            }
        }
        return new JsonFilePreferences(path, values, logger);
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => values.GetValueOrDefault(key, defaultValue);

    public int GetInt(string key, int defaultValue = 0) => PreferenceText.ToInt(values.GetValueOrDefault(key), defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => PreferenceText.ToFloat(values.GetValueOrDefault(key), defaultValue);

    public void SetString(string key, string value) => values[key] = value;

    public void SetInt(string key, int value) => values[key] = PreferenceText.FromInt(value);

    public void SetFloat(string key, float value) => values[key] = PreferenceText.FromFloat(value);

    public void DeleteKey(string key) => values.Remove(key);

    /// <summary>Writes every value; a failure is logged as an error and the values stay in memory.</summary>
    public void Save()
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        var temporary = Path.Combine(folder, $"{FileName}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                Write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, FilePath, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            DeleteIfPresent(temporary);
            logger.Error($"preferences: could not save '{FilePath}': {exception.Message}");
        }
    }

    private static void DeleteIfPresent(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The folder itself is gone or locked; there is no temporary file left to clean up there.
        }
    }

    private void Write(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        foreach (var (key, value) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            writer.WriteString(key, value);
        }
        writer.WriteEndObject();
    }

    private static Dictionary<string, string> Parse(byte[] json)
    {
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"expected a JSON object, found {document.RootElement.ValueKind}");
        }
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in document.RootElement.EnumerateObject())
        {
            values[property.Name] = property.Value.ValueKind switch
            {
                JsonValueKind.String => property.Value.GetString()!,
                // A number typed in by hand reads like the text it would have been saved as.
                JsonValueKind.Number => property.Value.GetRawText(),
                _ => throw new InvalidDataException($"the value of '{property.Name}' is {property.Value.ValueKind}, not text or a number"),
            };
        }
        return values;
    }

    private static void SetAside(string path, string problem, Logger logger, TimeProvider time)
    {
        var stamp = time.GetUtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var copy = 2; File.Exists(aside); copy++)
        {
            aside = $"{path}.corrupt-{stamp}-{copy}";
        }
        try
        {
            File.Move(path, aside);
            logger.Warning($"preferences: could not read '{path}' ({problem}); moved it to '{aside}' and starting with empty preferences");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            logger.Warning($"preferences: could not read '{path}' ({problem}) nor move it aside ({exception.Message}); starting with empty preferences");
        }
    }
}
