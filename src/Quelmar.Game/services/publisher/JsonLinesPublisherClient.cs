using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Quelmar.Engine.Platform;

namespace TamberGames;

/// <summary>
/// The desktop's stand-in for the publisher's, analytics and attribution services: every report becomes one JSON
/// object on its own line of an event file, written and flushed at once, so the file can be read while the game runs.
/// A failing disk never reaches the game: the data folder reports the first failure and the lines are dropped.
/// </summary>
public sealed class JsonLinesPublisherClient : IPublisherClient
{
    /// <summary>The event file's name in the data folder.</summary>
    public const string FileName = "publisher-events.jsonl";

    // Names and texts stay readable in the file; it is never embedded in a web page.
    private static readonly JsonWriterOptions LineOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly DataFolder dataFolder;
    private readonly string relativePath;
    private readonly Func<DateTime> utcNow;

    /// <param name="relativePath">The event file, relative to the data folder; <see cref="FileName"/> when left out.</param>
    /// <param name="utcNow">The clock that stamps each line; the system's UTC clock when left out.</param>
    public JsonLinesPublisherClient(DataFolder dataFolder, string relativePath = FileName, Func<DateTime>? utcNow = null)
    {
        this.dataFolder = dataFolder;
        this.relativePath = relativePath;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public string FilePath => dataFolder.FilePath(relativePath);

    public void LevelStarted(int level, string levelText) => WriteLevelReport(PublisherEventKind.LevelStarted, level, levelText);

    public void LevelCompleted(int level, string levelText) => WriteLevelReport(PublisherEventKind.LevelCompleted, level, levelText);

    public void LevelFailed(int level, string levelText) => WriteLevelReport(PublisherEventKind.LevelFailed, level, levelText);

    public void CustomEvent(string name, int level, IReadOnlyList<PublisherParameter> parameters) =>
        WriteLine(PublisherEventKind.Custom, fields =>
        {
            fields.WriteString("name", name);
            fields.WriteNumber("level", level);
            WriteParameters(fields, parameters);
        });

    public void AnalyticsEvent(string name, IReadOnlyList<PublisherParameter> parameters) =>
        WriteLine(PublisherEventKind.Analytics, fields =>
        {
            fields.WriteString("name", name);
            WriteParameters(fields, parameters);
        });

    public void AttributionEvent(string token, IReadOnlyList<PublisherParameter> parameters) =>
        WriteLine(PublisherEventKind.Attribution, fields =>
        {
            fields.WriteString("token", token);
            WriteParameters(fields, parameters);
        });

    public void ConversionValue(int conversionValue, string conversionValueCoarse, DateTime requestTime) =>
        WriteLine(PublisherEventKind.ConversionValue, fields =>
        {
            fields.WriteNumber("conversionValue", conversionValue);
            fields.WriteString("conversionValueCoarse", conversionValueCoarse);
            fields.WriteString("requestTime", Stamp(requestTime));
        });

    public void ReviewPrompt(string outcome, IReadOnlyList<PublisherParameter> parameters) =>
        WriteLine(PublisherEventKind.ReviewPrompt, fields =>
        {
            fields.WriteString("outcome", outcome);
            WriteParameters(fields, parameters);
        });

    private static void WriteParameters(Utf8JsonWriter fields, IReadOnlyList<PublisherParameter> parameters)
    {
        fields.WriteStartObject("parameters");
        foreach (var parameter in parameters)
        {
            fields.WritePropertyName(parameter.Name);
            WriteValue(fields, parameter.Value);
        }
        fields.WriteEndObject();
    }

    private void WriteLevelReport(string kind, int level, string levelText) =>
        WriteLine(kind, fields =>
        {
            fields.WriteNumber("level", level);
            fields.WriteString("levelText", levelText);
        });

    private void WriteLine(string kind, Action<Utf8JsonWriter> writeFields)
    {
        var line = new MemoryStream();
        using (var json = new Utf8JsonWriter(line, LineOptions))
        {
            json.WriteStartObject();
            json.WriteString("time", Stamp(utcNow()));
            json.WriteString("kind", kind);
            json.WriteStartObject("fields");
            writeFields(json);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        line.WriteByte((byte)'\n');
        dataFolder.Append(relativePath, line.ToArray(), "Publisher event file");
    }

    private static string Stamp(DateTime utc) => utc.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null:
                json.WriteNullValue();
                break;
            case string text:
                json.WriteStringValue(text);
                break;
            case bool flag:
                json.WriteBooleanValue(flag);
                break;
            case float number when float.IsFinite(number):
                json.WriteNumberValue(number);
                break;
            case double number when double.IsFinite(number):
                json.WriteNumberValue(number);
                break;
            case sbyte or byte or short or ushort or int or uint or long:
                json.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ulong number:
                json.WriteNumberValue(number);
                break;
            case decimal number:
                json.WriteNumberValue(number);
                break;
            default:
                json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
