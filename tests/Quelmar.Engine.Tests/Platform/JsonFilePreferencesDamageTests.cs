/*
 * Feeds damaged preference files to JsonFilePreferences.Load and checks that each is moved aside
 * unchanged, with one warning that says what is wrong. DamagedFiles holds a label, the raw bytes
 * and a part of the expected message for each case. Files are built as bytes because some of them
 * are not valid UTF-8 and could not be written as a string. A last test shows that a single
 * byte-order mark is not damage.
 */
using System.Text;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Platform;

namespace Quelmar.Engine.Tests.Platform;

/// <summary>Preference files damaged in ways the JSON parser lets through until the text is asked for, and others.</summary>
public sealed class JsonFilePreferencesDamageTests : IDisposable
{
    /// <summary>
    /// The UTF-8 byte-order mark. Text never adds one, so a test that wants it puts it in front.
    /// </summary>
    private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    private readonly TempFolder folder = new();
    private readonly MemoryLogSink log = new();
    private readonly Logger logger = new();

    public JsonFilePreferencesDamageTests() => logger.AddSink(log);

    private string FilePath => folder.Combine(JsonFilePreferences.FileName);

    public void Dispose() => folder.Dispose();

    public static TheoryData<string, byte[], string> DamagedFiles => new()
    {
        { "lone surrogate in a value", Text("""{"name": "Ana\ud800"}"""), "the value of 'name' is not valid Unicode text" },
        { "lone low surrogate in a value", Text("""{"name": "\udc00Ana"}"""), "the value of 'name' is not valid Unicode text" },
        { "lone surrogate in a key", Text("""{"na\ud800me": "Ana"}"""), "a key is not valid Unicode text" },
        { "invalid UTF-8 in a value", [.. Text("""{"name": "An"""), 0xC3, 0x28, .. Text("\"}")], "the value of 'name' is not valid Unicode text" },
        { "invalid UTF-8 in a key", [.. Text("""{"na"""), 0xFF, .. Text("""me": "Ana"}""")], "a key is not valid Unicode text" },
        { "invalid UTF-8 between values", [.. Text("""{"name": """), 0xFE, .. Text("\"Ana\"}")], "invalid start of a value" },
        { "two byte-order marks", [.. Bom, .. Bom, .. Text("""{"name": "Ana"}""")], "invalid start of a value" },
        { "truncated", Text("""{"name": "An"""), "end of data" },
        { "nested too deep", Text("{\"name\": " + new string('[', 100) + new string(']', 100) + "}"), "maximum configured depth" },
        { "a key too long to quote", Text($$"""{"{{new string('k', 1000)}}": [true]}"""), $"the value of '{new string('k', 200)}… (1000 characters)' is Array" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_with_one_warning_naming_it_and_the_preferences_start_empty(string _, byte[] file, string problem)
    {
        File.WriteAllBytes(FilePath, file);

        var preferences = JsonFilePreferences.Load(new DataFolder(folder.Path, logger));

        Assert.False(preferences.HasKey("name"));
        // The only file left: the damaged one was moved, not copied, and no fresh one was written.
        var aside = Assert.Single(folder.FileNames());
        Assert.StartsWith("preferences.json.corrupt-", aside, StringComparison.Ordinal);
        // Compared byte by byte, so the user's data can still be rescued from it.
        Assert.Equal(file, File.ReadAllBytes(folder.Combine(aside)));
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogType.Warning, warning.Type);
        Assert.Contains($"could not read '{FilePath}' (", warning.Message, StringComparison.Ordinal);
        Assert.Contains(problem, warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_is_read()
    {
        // The two escapes form a valid surrogate pair, U+1F600, unlike the lone halves in
        // DamagedFiles.
        File.WriteAllBytes(FilePath, [.. Bom, .. Text("""{"name": "Ana \ud83d\ude00", "level": 4}""")]);

        var preferences = JsonFilePreferences.Load(new DataFolder(folder.Path, logger));

        Assert.Equal("Ana \U0001F600", preferences.GetString("name"));
        Assert.Equal(4, preferences.GetInt("level"));
        Assert.Equal([JsonFilePreferences.FileName], folder.FileNames());
        Assert.Empty(log.Lines);
    }

    private static byte[] Text(string text) => Encoding.UTF8.GetBytes(text);
}
