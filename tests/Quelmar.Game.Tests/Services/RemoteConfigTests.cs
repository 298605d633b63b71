/*
 * Covers reading typed values from the remote configuration file and what is logged when the file,
 * a key or a value is bad. Nearly all tests go through Write, which puts text into a temporary
 * data folder and then opens the configuration on it, with a memory sink collecting the log. A
 * test then asks for values and checks both the answers and the log, because a fallback to the
 * default has to be silent when something is merely absent and a warning when it is malformed. The
 * folder is deleted after each test.
 */
using Quelmar.Engine.Logging;
using Quelmar.Engine.Platform;
using TamberGames;

namespace Quelmar.Game.Tests.Services;

/// <summary>The remote configuration file: values answered at once, and anything malformed a warning and the default.</summary>
public sealed class RemoteConfigTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quelmar-remote-");
    private readonly MemoryLogSink log = new();
    private readonly Logger logger;

    public RemoteConfigTests()
    {
        logger = new Logger();
        logger.AddSink(log);
    }

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void Values_of_the_right_type_are_answered_and_missing_keys_take_the_default()
    {
        var config = Write("""
            {
              "Level_Rateus": 7,
              "ads_fill_rate": 0.25,
              "IsCoolDownSet": true,
              "greeting": "hi",
              // Comments and a trailing comma are forgiven, as hand-written files have them.
              "ad_duration_seconds": 3,
            }
            """);

        Assert.Equal(7, config.GetInt("Level_Rateus", 4));
        Assert.Equal(0.25f, config.GetFloat("ads_fill_rate", 1f, 0f, 1f));
        // The file holds the integer 3, so a whole number has to be accepted where a float is
        // asked for. This call also gives no range, unlike the one before it.
        Assert.Equal(3f, config.GetFloat("ad_duration_seconds", 5f));
        Assert.True(config.GetBool("IsCoolDownSet", false));
        Assert.Equal("hi", config.GetString("greeting", ""));
        Assert.Equal(4, config.GetInt("CoolDownDuration", 4));
        // CoolDownDuration is not in the file, so an empty log also proves that a missing key is
        // not reported.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Without_a_file_every_answer_is_the_default_and_nothing_is_said()
    {
        var config = RemoteConfig.InDataFolder(new DataFolder(folder.FullName, logger));

        Assert.Equal(4, config.GetInt("Level_Rateus", 4));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The three texts fail at different points. The first is cut off after the colon and the empty
    /// one holds no value, so neither parses. The array is valid JSON and is refused only because
    /// its root is not an object.
    /// </summary>
    [Theory]
    [InlineData("{ \"Level_Rateus\": ", "is not valid JSON")]
    [InlineData("[4, 7]", "should hold one JSON object of named values")]
    [InlineData("", "is not valid JSON")]
    public void A_malformed_file_is_a_warning_naming_it_and_the_defaults_apply(string text, string problem)
    {
        var config = Write(text);

        Assert.Equal(4, config.GetInt("Level_Rateus", 4));
        var warning = Assert.Single(log.MessagesOf(LogType.Warning));
        Assert.Contains(config.FilePath, warning);
        Assert.Contains(problem, warning);
    }

    /// <summary>
    /// Each row holds the file text, the read to make, the default expected back and the end of the
    /// warning. The value is quoted as it stands in the file, so the text "7" keeps its quotation
    /// marks and the number 7.5 has none. 9999999999 is a whole number but larger than the int
    /// maximum of 2147483647, so it counts as the wrong kind too.
    /// </summary>
    public static TheoryData<string, Func<RemoteConfig, object>, object, string> WrongValues => new()
    {
        { """{"Level_Rateus": "7"}""", config => config.GetInt("Level_Rateus", 4), 4, """'Level_Rateus' should be a whole number, not "7"; using 4.""" },
        { """{"Level_Rateus": 7.5}""", config => config.GetInt("Level_Rateus", 4), 4, "'Level_Rateus' should be a whole number, not 7.5; using 4." },
        { """{"Level_Rateus": 9999999999}""", config => config.GetInt("Level_Rateus", 4), 4, "'Level_Rateus' should be a whole number, not 9999999999; using 4." },
        { """{"ads_fill_rate": 1.5}""", config => config.GetFloat("ads_fill_rate", 1f, 0f, 1f), 1f, "'ads_fill_rate' should be a number from 0 to 1, not 1.5; using 1." },
        { """{"ads_fill_rate": null}""", config => config.GetFloat("ads_fill_rate", 1f, 0f, 1f), 1f, "'ads_fill_rate' should be a number from 0 to 1, not null; using 1." },
        { """{"IsCoolDownSet": "yes"}""", config => config.GetBool("IsCoolDownSet", false), false, """'IsCoolDownSet' should be true or false, not "yes"; using false.""" },
        { """{"greeting": 3}""", config => config.GetString("greeting", "hello"), "hello", """'greeting' should be a text, not 3; using "hello".""" },
        // The parser takes a lone surrogate and fails only when the text is asked for.
        { """{"greeting": "\ud800"}""", config => config.GetString("greeting", "hello"), "hello", """'greeting' should be a text, not "\ud800"; using "hello".""" },
    };

    [Fact]
    public void A_key_that_is_not_valid_text_is_a_warning_and_the_other_keys_are_read()
    {
        // The raw string leaves the escape for the JSON parser to decode. A low surrogate with no
        // high one before it is not valid Unicode, so this key cannot become a string, yet the key
        // after it must still be found.
        var config = Write("""{"\udc00x": 1, "Level_Rateus": 7}""");

        Assert.Equal(7, config.GetInt("Level_Rateus", 4));
        var warning = Assert.Single(log.MessagesOf(LogType.Warning));
        Assert.StartsWith($"Remote configuration {config.FilePath} has a key that is not valid Unicode text (", warning);
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_is_read()
    {
        // The bytes are written directly because File.WriteAllText without an encoding writes
        // UTF-8 with no byte order mark.
        File.WriteAllBytes(Path.Combine(folder.FullName, RemoteConfig.FileName), [0xEF, 0xBB, 0xBF, .. "{\"Level_Rateus\": 7}"u8]);

        Assert.Equal(7, RemoteConfig.InDataFolder(new DataFolder(folder.FullName, logger)).GetInt("Level_Rateus", 4));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [MemberData(nameof(WrongValues))]
    public void A_value_of_the_wrong_kind_is_a_warning_naming_the_file_and_key_and_the_default_applies(string text, Func<RemoteConfig, object> read, object expected, string problem)
    {
        var config = Write(text);

        Assert.Equal(expected, read(config));
        // The second read must give the default again without a second warning; Assert.Single
        // below fails if each read logs its own.
        Assert.Equal(expected, read(config));
        var warning = Assert.Single(log.MessagesOf(LogType.Warning));
        Assert.Equal($"Remote configuration {config.FilePath}: {problem}", warning);
    }

    /// <summary>
    /// Writes the file first and opens the configuration afterwards, since opening a folder without
    /// one silently gives defaults and would hide a mistake in the test.
    /// </summary>
    private RemoteConfig Write(string text)
    {
        File.WriteAllText(Path.Combine(folder.FullName, RemoteConfig.FileName), text);
        return RemoteConfig.InDataFolder(new DataFolder(folder.FullName, logger));
    }
}
