/*
 * Checks which lines a Logger passes to its sinks, how ConsoleLogSink splits and labels them, and
 * how FileLogSink keeps them on disk. The filter test writes through Logger, where the level is
 * set, while the others write to a sink directly. Console output is caught in StringWriters, and
 * the file tests work in a temporary folder.
 */
using Quelmar.Engine.Logging;

namespace Quelmar.Engine.Tests.Platform;

public sealed class LogSinkTests
{
    /// <summary>
    /// The kinds do not form a plain scale of severity: an Error filter hides Assert but passes
    /// Exception, while an Exception filter lets even Log through.
    /// </summary>
    [Theory]
    [InlineData(LogType.Error, LogType.Error, true)]
    [InlineData(LogType.Error, LogType.Assert, false)]
    [InlineData(LogType.Error, LogType.Warning, false)]
    [InlineData(LogType.Error, LogType.Log, false)]
    [InlineData(LogType.Error, LogType.Exception, true)]
    [InlineData(LogType.Assert, LogType.Assert, true)]
    [InlineData(LogType.Assert, LogType.Warning, false)]
    [InlineData(LogType.Warning, LogType.Error, true)]
    [InlineData(LogType.Warning, LogType.Warning, true)]
    [InlineData(LogType.Warning, LogType.Log, false)]
    [InlineData(LogType.Log, LogType.Log, true)]
    [InlineData(LogType.Log, LogType.Exception, true)]
    [InlineData(LogType.Exception, LogType.Log, true)]
    [InlineData(LogType.Exception, LogType.Error, true)]
    public void The_filter_decides_what_reaches_the_console(LogType filter, LogType line, bool shown)
    {
        var (output, errors) = (new StringWriter(), new StringWriter());
        var logger = new Logger { FilterLevel = filter };
        logger.AddSink(new ConsoleLogSink(output, errors));

        logger.Write(line, "message");

        Assert.Equal(shown, (output.ToString() + errors.ToString()).Length > 0);
    }

    [Theory]
    [InlineData(LogType.Error, "", "error: went wrong\n")]
    [InlineData(LogType.Assert, "", "assert: went wrong\n")]
    [InlineData(LogType.Warning, "", "warning: went wrong\n")]
    [InlineData(LogType.Exception, "", "exception: went wrong\n")]
    [InlineData(LogType.Log, "log: went wrong\n", "")]
    public void Problems_go_to_the_error_stream_and_plain_lines_to_the_output_each_with_its_kind(LogType type, string expectedOutput, string expectedErrors)
    {
        // WriteLine ends lines with "\r\n" on Windows by default, so the line ending is fixed to
        // keep the exact comparison valid everywhere.
        var (output, errors) = (new StringWriter { NewLine = "\n" }, new StringWriter { NewLine = "\n" });

        new ConsoleLogSink(output, errors).Write(type, "went wrong");

        Assert.Equal(expectedOutput, output.ToString());
        Assert.Equal(expectedErrors, errors.ToString());
    }

    [Fact]
    public void The_file_log_keeps_the_previous_run_and_stamps_each_line()
    {
        using var folder = new TempFolder();
        var time = new FixedTime(new DateTimeOffset(2025, 3, 4, 5, 6, 7, 890, TimeSpan.Zero));
        using (var first = FileLogSink.Open(folder.Path, time))
        {
            first.Write(LogType.Log, "first run");
        }

        using (var second = FileLogSink.Open(folder.Path, time))
        {
            second.Write(LogType.Warning, "second run");
        }

        var logs = folder.Combine(FileLogSink.FolderName);
        // Comparing whole files shows that the second Open moved the first log aside instead of
        // appending to it. The clock's 890 milliseconds at offset zero become .890Z.
        Assert.Equal(["2025-03-04T05:06:07.890Z log: first run"], File.ReadAllLines(Path.Combine(logs, FileLogSink.PreviousFileName)));
        Assert.Equal(["2025-03-04T05:06:07.890Z warning: second run"], File.ReadAllLines(Path.Combine(logs, FileLogSink.FileName)));
    }

    [Fact]
    public void The_file_log_is_readable_while_the_game_still_runs()
    {
        using var folder = new TempFolder();
        // Declared after the folder, so it is disposed first and the log is closed before the
        // folder is deleted.
        using var sink = FileLogSink.Open(folder.Path);

        sink.Write(LogType.Error, "not yet closed");

        // The sink is still open, so the line must reach the file without waiting for Dispose. No
        // clock was passed in, so only the text after the stamp is compared.
        Assert.EndsWith("error: not yet closed", File.ReadAllLines(sink.FilePath).Single());
    }
}
