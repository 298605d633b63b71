using System.Text.Json;
using Quelmar.Engine.Logging;

namespace Quelmar.Engine.Platform;

/// <summary>
/// Preferences kept in <c>preferences.json</c> in the data folder: read once when loaded, written whole on
/// <see cref="Save"/> through a temporary file that replaces the old one, so a crash mid-write never leaves half a file.
/// </summary>
public sealed class JsonFilePreferences : PreferenceStore
{
    public const string FileName = "preferences.json";

    private readonly DataFolder folder;

    private JsonFilePreferences(DataFolder folder, Dictionary<string, string> values) : base(values) => this.folder = folder;

    public string FilePath => folder.FilePath(FileName);

    /// <summary>
    /// Reads the preferences of the data folder; a leading UTF-8 byte-order mark is passed over. A file that
    /// cannot be read, for whatever reason, is moved aside as <c>preferences.json.corrupt-&lt;UTC time&gt;</c> with one
    /// warning, and the preferences start empty.
    /// </summary>
    public static JsonFilePreferences Load(DataFolder folder, TimeProvider? time = null)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            if (folder.ReadIfExists(FileName) is { } content)
            {
                values = Parse(content);
            }
        }
        // Whatever goes wrong in reading, the game must start: every launch would fail the same way.
        catch (Exception exception)
        {
            SetAside(folder, exception.Message, time ?? TimeProvider.System);
        }
        return new JsonFilePreferences(folder, values);
    }

    /// <summary>Writes every value; a failure is reported by the data folder and the values stay in memory.</summary>
    public override void Save() => folder.WriteWhole(FileName, Serialize(), "Preferences file");

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in Values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            {
                writer.WriteString(key, value);
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static Dictionary<string, string> Parse(byte[] json)
    {
        using var document = JsonDocument.Parse(ByteOrderMark.Skip(json));
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"expected a JSON object, found {document.RootElement.ValueKind}");
        }
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in document.RootElement.EnumerateObject())
        {
            var key = TextOf(() => property.Name, "a key");
            values[key] = property.Value.ValueKind switch
            {
                JsonValueKind.String => TextOf(property.Value.GetString, $"the value of '{LogText.Cut(key)}'"),
                // A number typed in by hand reads like the text it would have been saved as.
                JsonValueKind.Number => property.Value.GetRawText(),
                _ => throw new InvalidDataException($"the value of '{LogText.Cut(key)}' is {property.Value.ValueKind}, not text or a number"),
            };
        }
        return values;
    }

    private static string TextOf(Func<string?> read, string what) =>
        JsonText.OrNull(read) ?? throw new InvalidDataException($"{what} is not valid Unicode text");

    private static void SetAside(DataFolder folder, string problem, TimeProvider time)
    {
        var (path, logger) = (folder.FilePath(FileName), folder.Logger);
        try
        {
            var aside = folder.SetAside(FileName, time.GetUtcNow().UtcDateTime);
            logger.Warning($"preferences: could not read '{path}' ({problem}); moved it to '{aside}' and starting with empty preferences");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            logger.Warning($"preferences: could not read '{path}' ({problem}) nor move it aside ({exception.Message}); starting with empty preferences");
        }
    }
}
