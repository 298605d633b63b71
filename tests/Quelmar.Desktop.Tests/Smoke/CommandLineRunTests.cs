/*
 * Checks the command line from outside, by running the program with given arguments and reading
 * its exit code, streams and files. Arguments it cannot use must end in status 2 with one error
 * line, while help and valid options end in 0. The tests of valid options look for the effect on
 * disk: where the log lands, what it contains and which level the save holds.
 */
namespace Quelmar.Desktop.Tests.Smoke;

public sealed class CommandLineRunTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The first string of a row is the expected error line and the rest become the arguments. A
    /// row that ends right after --frames covers the missing value, whose message has no "got"
    /// part. 2147483647 still fits an int, so that row tests the upper limit of 1000000 and not
    /// number parsing.
    /// </summary>
    [Theory]
    [InlineData("quelmar: unknown option '--frobnicate' (try --help)", "--frobnicate")]
    [InlineData("quelmar: --frames needs a whole number above 0, got 'x'", "--headless", "--frames", "x")]
    [InlineData("quelmar: --frames needs a whole number above 0", "--headless", "--frames")]
    [InlineData("quelmar: --level needs a whole number from 1 to 1000000, got '0'", "--headless", "--level", "0")]
    [InlineData("quelmar: --level needs a whole number from 1 to 1000000, got '2147483647'", "--headless", "--level", "2147483647")]
    [InlineData("quelmar: --ads needs one of available, unavailable, flaky, got 'never'", "--headless", "--ads", "never")]
    [InlineData("quelmar: --screenshot needs a window and cannot be used with --headless", "--headless", "--screenshot", "shot.png")]
    [InlineData("quelmar: --sandbox: unknown shape 'Hexagon' (shapes: Single_Square, Double_Square, Short_I, Long_I, L, L_Reverse, Mushroom, Z, Z_Reverse, Plus, T, V_Small, V_Big, U)", "--headless", "--sandbox", "L,Hexagon")]
    public async Task A_command_line_it_cannot_use_is_one_error_line_and_status_2(string expected, params string[] args)
    {
        var result = await DesktopProgram.RunAsync(folder.Path, args);

        Assert.True(result.ExitCode == 2, result.ToString());
        // ErrorLines drops empty lines, so this compares all the text on stderr; stdout must stay
        // empty as well.
        Assert.Equal([expected], result.ErrorLines);
        Assert.Empty(result.Output);
    }

    [Fact]
    public async Task Help_lists_the_options_and_exits_0()
    {
        var result = await DesktopProgram.RunAsync(folder.Path, ["--help"]);

        Assert.True(result.ExitCode == 0, result.ToString());
        // The value names such as DIR and N are part of the match, so renaming one in the help
        // text fails here.
        foreach (var option in new[] { "--data-dir DIR", "--headless", "--frames N", "--screenshot FILE", "--log-level LEVEL", "--level N" })
        {
            Assert.Contains(option, result.Output);
        }
        Assert.Empty(result.Errors);
    }

    [Fact]
    public async Task Without_data_dir_the_data_folder_is_under_XDG_DATA_HOME()
    {
        // With --data-dir absent, the program adds its own "quelmar" folder below XDG_DATA_HOME.
        // The log file proves the place, as one is written even in a run of one frame.
        var result = await DesktopProgram.RunAsync(
            folder.Path,
            ["--headless", "--frames", "1"],
            new Dictionary<string, string?> { ["XDG_DATA_HOME"] = folder.Path });

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(folder.Combine("quelmar", "logs", "quelmar.log")), result.ToString());
    }

    [Fact]
    public async Task The_log_level_option_replaces_the_games_filter()
    {
        var result = await DesktopProgram.RunAsync(folder.Path, ["--headless", "--frames", "1", "--data-dir", folder.Combine("data"), "--log-level", "error"]);

        Assert.True(result.ExitCode == 0, result.ToString());
        // A normal quit logs this line, so its absence shows that the filter took effect. The log
        // file itself must still exist, or reading it throws.
        Assert.DoesNotContain("app: quitting", File.ReadAllText(folder.Combine("data", "logs", "quelmar.log")));
    }

    [Fact]
    public async Task The_level_option_starts_at_that_level_and_the_quit_saves_it()
    {
        var result = await DesktopProgram.RunAsync(folder.Path, ["--headless", "--frames", "3", "--data-dir", folder.Combine("data"), "--level", "7"]);

        Assert.True(result.ExitCode == 0, result.ToString());
        // Three frames are too few to win the level, so the quit must store the 7 it started with.
        using var save = System.Text.Json.JsonDocument.Parse(File.ReadAllText(folder.Combine("data", "SavedData", ".json")));
        Assert.Equal(7, save.RootElement.GetProperty("currentLevel").GetInt32());
    }
}
