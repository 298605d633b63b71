/*
 * Checks the exit codes and messages of the gallery tool when it cannot start its work. The first
 * two tests call Program.Run in this process with string writers in place of the console, while
 * the last starts the built tool as a child process, whose environment can be changed without
 * touching the test run.
 */
using System.Diagnostics;

namespace Quelmar.Shots.Tests;

public sealed class CommandLineTests : IDisposable
{
    private readonly TempFolder folder = new();

    /// <summary>
    /// Too few arguments, too many, and a single one that looks like an option rather than a
    /// folder.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "expected one folder to write the pictures into, got 0 arguments")]
    [InlineData(new[] { "a", "b" }, "got 2 arguments")]
    [InlineData(new[] { "--size" }, "got '--size'")]
    public void A_command_line_without_one_folder_is_a_usage_error(string[] args, string expected)
    {
        var (output, error) = (new StringWriter(), new StringWriter());

        var exitCode = Program.Run(args, output, error, Gallery.Routes);

        Assert.Equal(Program.Usage, exitCode);
        Assert.StartsWith("quelmar-shots: ", error.ToString());
        Assert.Contains(expected, error.ToString());
        Assert.Contains("usage: quelmar-shots DIR", error.ToString());
        Assert.Empty(output.ToString());
    }

    /// <summary>
    /// In the first case the target itself is a file; in the second its parent is, so the folder
    /// cannot be created.
    /// </summary>
    [Theory]
    [InlineData("file")]
    [InlineData("file/below")]
    public void A_folder_with_a_file_in_its_way_is_named_before_any_screen_is_played(string target)
    {
        File.WriteAllText(Path.Combine(folder.Path, "file"), "not a folder");
        var path = Path.Combine(folder.Path, target);
        var (output, error) = (new StringWriter(), new StringWriter());

        var exitCode = Program.Run([path], output, error, Gallery.Routes);

        Assert.Equal(Program.Usage, exitCode);
        Assert.StartsWith($"quelmar-shots: cannot write pictures into '{path}': ", error.ToString());
        Assert.Empty(output.ToString());
    }

    [Fact]
    public async Task Without_a_display_the_tool_says_so_and_exits_1_leaving_only_the_folder()
    {
        var tool = Path.Combine(AppContext.BaseDirectory, "Quelmar.Shots.dll");
        var target = Path.Combine(folder.Path, "gallery");
        var info = new ProcessStartInfo("dotnet", [tool, target]) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Both variables are taken out of the child's environment only, so the test holds on
        // machines that do have a display.
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");

        using var process = Process.Start(info)!;
        // Reading of the error stream starts before output is awaited: read one after the other, a
        // full pipe on the unread stream could block the child forever.
        var error = process.StandardError.ReadToEndAsync();
        var output = await process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync();

        Assert.Equal(Program.Failure, process.ExitCode);
        Assert.Equal("quelmar-shots: cannot draw the screens: no display or no OpenGL is available (run under 'xvfb-run -a')\n", await error);
        Assert.Empty(output);
        // This call throws if the folder does not exist, so it also proves that the folder was
        // created before drawing failed.
        Assert.Empty(Directory.GetFileSystemEntries(target));
    }

    public void Dispose() => folder.Dispose();
}
