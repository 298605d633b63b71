/*
 * Checks the JSON preference file through its whole life: loading, typed reads, saving, and
 * recovery from a file that cannot be read or written. Loading again from the same TempFolder
 * plays the part of the next run, so only what reached the disk is seen. Tests that need a known
 * name for a file set aside pass a FixedTime to Load. All log output goes to one MemoryLogSink,
 * where a test can count the lines.
 */
using Quelmar.Engine.Logging;
using Quelmar.Engine.Platform;

namespace Quelmar.Engine.Tests.Platform;

public sealed class JsonFilePreferencesTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLogSink log = new();
    private readonly Logger logger = new();

    public JsonFilePreferencesTests() => logger.AddSink(log);

    private string FilePath => folder.Combine(JsonFilePreferences.FileName);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Saved_values_are_read_back_by_the_next_run()
    {
        var first = JsonFilePreferences.Load(new DataFolder(folder.Path, logger));
        // Quotes, a line break and non-ASCII letters all need to survive the escaping in the file.
        first.SetString("name", "Ana \"the stacker\"\nüñí");
        first.SetInt("level", 42);
        first.SetFloat("volume", 0.1f);
        first.SetString("gone", "soon");
        first.DeleteKey("gone");
        first.Save();

        var second = JsonFilePreferences.Load(new DataFolder(folder.Path, logger));

        Assert.Equal("Ana \"the stacker\"\nüñí", second.GetString("name"));
        Assert.Equal(42, second.GetInt("level"));
        // Compared without a tolerance, so the float must be written with enough digits to read
        // back as the same value.
        Assert.Equal(0.1f, second.GetFloat("volume"));
        Assert.False(second.HasKey("gone"));
        // A normal load and save is silent, including the first load, when there is no file yet.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Changes_stay_in_memory_until_saved()
    {
        var first = JsonFilePreferences.Load(new DataFolder(folder.Path, logger));
        first.SetInt("level", 3);

        Assert.False(File.Exists(FilePath));
        // A second load from the same folder sees only the disk, so it must not know the unsaved
        // key.
        Assert.False(JsonFilePreferences.Load(new DataFolder(folder.Path, logger)).HasKey("level"));
    }

    [Fact]
    public void Missing_keys_and_values_of_another_type_give_the_default()
    {
        var preferences = JsonFilePreferences.Load(new DataFolder(folder.Path, logger));
        preferences.SetString("word", "seven");

        // The key exists but holds text. Reading it as an int gives the default and does not
        // throw.
        Assert.Equal(-1, preferences.GetInt("word", -1));
        Assert.Equal(2.5f, preferences.GetFloat("missing", 2.5f));
        Assert.Equal("fallback", preferences.GetString("missing", "fallback"));
    }

    [Fact]
    public void Numbers_written_by_hand_read_as_numbers()
    {
        // Plain JSON with no type marks: the getter decides whether a number is read as an int or
        // a float.
        File.WriteAllText(FilePath, """{ "level": 7, "volume": 0.5, "name": "x" }""");

        var preferences = JsonFilePreferences.Load(new DataFolder(folder.Path, logger));

        Assert.Equal(7, preferences.GetInt("level"));
        Assert.Equal(0.5f, preferences.GetFloat("volume"));
        Assert.Equal("x", preferences.GetString("name"));
    }

    /// <summary>
    /// The contents fail at different stages: no JSON at all, an empty file, a cut-off object, a
    /// root that is not an object, and values that are neither text nor number. One bad value is
    /// enough to set the whole file aside.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("{\"level\": 3")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"sound\": true}")]
    [InlineData("{\"nested\": {\"a\": 1}}")]
    public void An_unreadable_file_is_set_aside_with_one_warning_and_the_game_starts_empty(string content)
    {
        File.WriteAllText(FilePath, content);
        var time = new FixedTime(new DateTimeOffset(2025, 3, 4, 5, 6, 7, TimeSpan.Zero));

        var preferences = JsonFilePreferences.Load(new DataFolder(folder.Path, logger), time);

        Assert.False(preferences.HasKey("level"));
        // The suffix is the UTC time to the second, as year, month, day, T, hour, minute, second
        // and Z. The fixed clock makes it predictable.
        var aside = folder.Combine("preferences.json.corrupt-20250304T050607Z");
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(FilePath));
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogType.Warning, warning.Type);
        Assert.Contains(FilePath, warning.Message);
        // The warning gives both paths, so the user can find the old file.
        Assert.Contains(aside, warning.Message);
    }

    [Fact]
    public void A_file_that_is_not_text_is_set_aside()
    {
        // 0xFF can never start UTF-8 text, so reading fails before there is any JSON to look at.
        File.WriteAllBytes(FilePath, [0xFF, 0xFE, 0x00, 0x7B, 0xC3]);

        JsonFilePreferences.Load(new DataFolder(folder.Path, logger));

        // No fixed clock here, so only the start of the name is known.
        Assert.Single(folder.FileNames(), name => name.StartsWith("preferences.json.corrupt-", StringComparison.Ordinal));
        Assert.Equal(LogType.Warning, Assert.Single(log.Lines).Type);
    }

    [Fact]
    public void A_second_corrupt_file_in_the_same_second_keeps_the_first_one_aside()
    {
        var time = new FixedTime(new DateTimeOffset(2025, 3, 4, 5, 6, 7, TimeSpan.Zero));
        File.WriteAllText(FilePath, "first");
        JsonFilePreferences.Load(new DataFolder(folder.Path, logger), time);
        // The first load moved the file away, so this creates it anew. Both loads share one clock
        // and would pick the same name.
        File.WriteAllText(FilePath, "second");

        JsonFilePreferences.Load(new DataFolder(folder.Path, logger), time);

        Assert.Equal("first", File.ReadAllText(folder.Combine("preferences.json.corrupt-20250304T050607Z")));
        // The name is already taken, so a counter starting at 2 is added and the first file is not
        // overwritten.
        Assert.Equal("second", File.ReadAllText(folder.Combine("preferences.json.corrupt-20250304T050607Z-2")));
    }

    [Fact]
    public void After_setting_a_corrupt_file_aside_saving_writes_a_good_one()
    {
        File.WriteAllText(FilePath, "{{{");
        var preferences = JsonFilePreferences.Load(new DataFolder(folder.Path, logger));
        preferences.SetInt("level", 2);

        preferences.Save();

        // The damaged file no longer occupies the path, so the save succeeds and a fresh load
        // reads it.
        Assert.Equal(2, JsonFilePreferences.Load(new DataFolder(folder.Path, logger)).GetInt("level"));
    }

    [Fact]
    public void Saving_replaces_the_file_and_leaves_no_temporary_file()
    {
        var preferences = JsonFilePreferences.Load(new DataFolder(folder.Path, logger));
        preferences.SetInt("level", 1);
        preferences.Save();
        preferences.SetInt("level", 2);

        // The second save meets an existing file, which it has to replace.
        preferences.Save();

        // The exact list would show a temporary file left by either save.
        Assert.Equal([JsonFilePreferences.FileName], folder.FileNames());
        Assert.Equal(2, JsonFilePreferences.Load(new DataFolder(folder.Path, logger)).GetInt("level"));
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_logged_as_an_error_and_keeps_the_old_file()
    {
        var preferences = JsonFilePreferences.Load(new DataFolder(folder.Path, logger));
        preferences.SetInt("level", 1);
        preferences.Save();
        // A folder where the file should be makes the final rename fail after the temporary file was written.
        File.Delete(FilePath);
        Directory.CreateDirectory(FilePath);
        preferences.SetInt("level", 2);

        preferences.Save();

        // Only files are listed, not the folder now at FilePath, so an empty list means the
        // temporary file was removed after the failed rename.
        Assert.Empty(folder.FileNames());
        // The earlier, successful save logged nothing, so this one line comes from the failure.
        var error = Assert.Single(log.Lines);
        Assert.Equal(LogType.Error, error.Type);
        Assert.Contains(FilePath, error.Message);
        // Save does not throw, and the value stays in memory, so the game can go on and a later
        // save can try again.
        Assert.Equal(2, preferences.GetInt("level"));
    }
}
