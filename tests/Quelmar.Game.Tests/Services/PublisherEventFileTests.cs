/*
 * Checks the lines that JsonLinesPublisherClient appends for each kind of report, first through
 * PublisherServices, then with a path that cannot be written, and last from a running game. The
 * first two tests place the file in a temporary folder that Dispose deletes and watch a shared log
 * for errors. The last one uses the game's own data folder and only looks for the parts of each
 * line that matter.
 */
using Quelmar.Engine.Logging;
using Quelmar.Engine.Platform;
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.Services;

/// <summary>The desktop's publisher stand-in: one JSON line per report, and a disk that fails never reaches the game.</summary>
public sealed class PublisherEventFileTests : IDisposable
{
    /// <summary>
    /// A fixed clock makes the time in each expected line a constant.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 22, 12, 0, 0, DateTimeKind.Utc);

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quelmar-publisher-");
    private readonly MemoryLogSink log = new();
    private readonly Logger logger;

    public PublisherEventFileTests()
    {
        logger = new Logger();
        logger.AddSink(log);
    }

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void Each_report_is_one_json_line_with_its_time_kind_and_fields_appended_at_once()
    {
        // The events folder does not exist yet, so the first report has to create it along with
        // the file.
        var client = new JsonLinesPublisherClient(new DataFolder(folder.FullName, logger), "events/publisher.jsonl", () => Noon);
        var publisher = new PublisherServices();
        publisher.Use(client);

        publisher.ReportLevelStarted(7);
        // Reading the file while the client is still in use shows that a report is on disk when
        // the call returns, not held until later.
        var afterFirst = File.ReadAllLines(client.FilePath);
        publisher.ReportLevelCompleted(7);
        publisher.ReportLevelFailed(8);
        publisher.ReportCustomEvent("Fever_Level_Skipped", 8);
        // The parameters mix a whole number, a quoted text, a fraction and a boolean, to show that
        // each keeps its JSON type and that quotes are escaped.
        publisher.ReportCustomEvent("Boss_Level_Started", 12, new("unique_level_id", 40), new("zone", "Water \"deep\""), new("ratio", 0.5f), new("watched", true));
        publisher.ReportAnalyticsEvent("watched_rewarded", new("type", "RW_Skip_Level"), new("level", 12), new("unique_level_id", 40));
        publisher.ReportAttributionEvent("qm4t7x");
        publisher.ReportAttributionEvent("v4cq8m", new("ParameterConversionValue", "17"), new("ParameterCountryCode", "GB"));
        // This goes straight to the client and carries a request time one second before the clock,
        // so the line has to show both times without mixing them up.
        client.ConversionValue(17, "low", Noon.AddSeconds(-1));

        Assert.Single(afterFirst);
        // Whole lines are compared, so the order of keys, the three decimals of the time and empty
        // parameters written as {} are all part of the format.
        Assert.Equal(new[]
        {
            """{"time":"2026-12-22T12:00:00.000Z","kind":"level_started","fields":{"level":7,"levelText":"7"}}""",
            """{"time":"2026-12-22T12:00:00.000Z","kind":"level_completed","fields":{"level":7,"levelText":"7"}}""",
            """{"time":"2026-12-22T12:00:00.000Z","kind":"level_failed","fields":{"level":8,"levelText":"8"}}""",
            """{"time":"2026-12-22T12:00:00.000Z","kind":"custom_event","fields":{"name":"Fever_Level_Skipped","level":8,"parameters":{}}}""",
            """{"time":"2026-12-22T12:00:00.000Z","kind":"custom_event","fields":{"name":"Boss_Level_Started","level":12,"parameters":{"unique_level_id":40,"zone":"Water \"deep\"","ratio":0.5,"watched":true}}}""",
            """{"time":"2026-12-22T12:00:00.000Z","kind":"analytics_event","fields":{"name":"watched_rewarded","parameters":{"type":"RW_Skip_Level","level":12,"unique_level_id":40}}}""",
            """{"time":"2026-12-22T12:00:00.000Z","kind":"attribution_event","fields":{"token":"qm4t7x","parameters":{}}}""",
            """{"time":"2026-12-22T12:00:00.000Z","kind":"attribution_event","fields":{"token":"v4cq8m","parameters":{"ParameterConversionValue":"17","ParameterCountryCode":"GB"}}}""",
            """{"time":"2026-12-22T12:00:00.000Z","kind":"conversion_value","fields":{"conversionValue":17,"conversionValueCoarse":"low","requestTime":"2026-12-22T11:59:59.000Z"}}""",
        }, File.ReadAllLines(client.FilePath));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_once_and_the_reports_go_on_without_failing()
    {
        var blocked = Path.Combine(folder.FullName, "taken");
        // A directory that already has the file's name makes every attempt to write the file fail.
        Directory.CreateDirectory(blocked);
        var client = new JsonLinesPublisherClient(new DataFolder(folder.FullName, logger), "taken");

        // None of these three calls may throw, and the second and third must not log the failure
        // again.
        client.LevelStarted(1, "1");
        client.CustomEvent("x", 1, []);
        client.LevelCompleted(1, "1");

        // Assert.Single returns the one error, so its text can be checked as well.
        var error = Assert.Single(log.MessagesOf(LogType.Error));
        Assert.StartsWith($"Publisher event file {blocked} could not be written (", error);
    }

    [Fact]
    public void The_game_writes_its_reports_to_the_event_file_in_the_data_folder()
    {
        using var content = Levels.LevelFixture.WithLevels("a");
        using var game = TestGame.Build(new GameOptions { Content = GameContent.Open(content.Folder) });
        // The frames give the game time to start its first level. The file must then hold exactly
        // two lines in this order, as Assert.Collection also fails on an extra one.
        game.RunFrames(30);

        // A first run sets the install day's provisional conversion value before the first level starts.
        Assert.Collection(File.ReadAllLines(Path.Combine(game.Platform.PersistentDataPath, JsonLinesPublisherClient.FileName)),
            provisional => Assert.Contains("\"kind\":\"conversion_value\"", provisional),
            started => Assert.Contains("\"kind\":\"level_started\",\"fields\":{\"level\":1,\"levelText\":\"1\"}", started));
    }
}
