/*
 * Reads the level tokens through AttributionSettings, first from the shipped content and then from
 * a temporary content folder that a test fills or leaves empty. Every call gets a logger whose
 * only sink keeps lines in memory, so a test can compare both the tokens returned and the errors
 * reported. Bad input is expected to end in error lines and fewer tokens, not in an exception.
 */
using Quelmar.Engine.Logging;
using TamberGames;

namespace Quelmar.Game.Tests.Services;

/// <summary>The attribution tokens file: the shipped one is complete, and a bad entry costs only itself.</summary>
public sealed class AttributionSettingsTests : IDisposable
{
    /// <summary>
    /// Made anew for each test, so the file written by one is not there for the test that needs it
    /// missing.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quelmar-attribution-");
    private readonly MemoryLogSink log = new();
    private readonly Logger logger;

    /// <summary>
    /// The sink must be attached before LevelTokens is called, or its errors would not reach the
    /// log the tests read.
    /// </summary>
    public AttributionSettingsTests()
    {
        logger = new Logger();
        logger.AddSink(log);
    }

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void The_shipped_file_has_a_six_character_token_for_each_tenth_level_from_10_to_50()
    {
        var tokens = AttributionSettings.LevelTokens(GameContent.Shipped.Library, logger);

        Assert.Equal([10, 20, 30, 40, 50], tokens.Keys.Order());
        Assert.All(tokens.Values, token => Assert.Equal(6, token.Length));
        // Five distinct values for five levels rule out a token pasted twice, which the length
        // check would not notice.
        Assert.Equal(5, tokens.Values.Distinct().Count());
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The indices in the messages count from 0, so the entry with level 0 is levelReached[1]. The
    /// good entry for level 30 stands last to show that reading goes on after the bad ones.
    /// </summary>
    [Fact]
    public void Bad_entries_are_reported_with_their_field_and_left_out()
    {
        Directory.CreateDirectory(Path.Combine(folder.FullName, "services"));
        File.WriteAllText(Path.Combine(folder.FullName, "services", "attribution.json"), """
            {"levelReached": [
              {"level": 10, "token": "aaaaaa"},
              {"level": 0, "token": "bbbbbb"},
              {"level": 20},
              {"level": 10, "token": "cccccc"},
              {"level": 30, "token": "dddddd"}
            ]}
            """);

        var tokens = AttributionSettings.LevelTokens(GameContent.Open(folder.FullName).Library, logger);

        // Level 10 appears twice and keeps the first token, aaaaaa; the later one is reported and
        // left out.
        Assert.Equal(new Dictionary<int, string> { [10] = "aaaaaa", [30] = "dddddd" }, tokens);
        Assert.Equal(
            [
                "services/attribution: levelReached[1].level: a level number above 0 is needed; the entry is left out.",
                "services/attribution: levelReached[2].token: missing; the entry is left out.",
                "services/attribution: levelReached[3].level: level 10 already has a token; the entry is left out.",
            ],
            log.MessagesOf(LogType.Error));
    }

    /// <summary>
    /// The folder exists but is empty, so opening it as content works and the lack shows up only
    /// when the tokens are asked for, as one error and an empty result.
    /// </summary>
    [Fact]
    public void Without_the_file_there_are_no_tokens_and_the_error_names_it()
    {
        var tokens = AttributionSettings.LevelTokens(GameContent.Open(folder.FullName).Library, logger);

        Assert.Empty(tokens);
        Assert.Contains("services/attribution", Assert.Single(log.MessagesOf(LogType.Error)));
    }
}
