/*
 * Checks what a run that should draw a window leaves behind: a screenshot with a scene in it, or a
 * single error line and an exit code that tells the cause. Status 2 stands for a refused command
 * line and status 1 for a window that could not open. The screenshot is judged by ReadCentre,
 * which loads the file through Raylib in the test process; the failing runs are judged by their
 * output alone.
 */
using Raylib_cs;

namespace Quelmar.Desktop.Tests.Smoke;

public sealed class WindowRunTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [DisplayFact]
    public async Task The_screenshot_of_the_sixtieth_frame_shows_a_drawn_scene()
    {
        var shot = folder.Combine("shots", "shot.png");
        // The folder has to exist first, as the program refuses a screenshot path whose folder is
        // missing.
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);

        var result = await DesktopProgram.RunAsync(folder.Path, ["--frames", "60", "--screenshot", shot, "--data-dir", folder.Combine("data")]);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(shot), $"no screenshot at {shot}\n{result}");
        var (width, height, centreColours) = ReadCentre(shot);
        Assert.True(height > width, $"the window is not portrait: {width}x{height}");
        Assert.True(centreColours > 1, $"the centre of the {width}x{height} screenshot is one flat colour");
    }

    [Fact]
    public async Task A_screenshot_into_a_missing_folder_is_one_line_and_status_2_before_anything_is_drawn()
    {
        var folderName = folder.Combine("no-such-folder");

        var result = await DesktopProgram.RunAsync(folder.Path, ["--frames", "2", "--screenshot", Path.Combine(folderName, "shot.png"), "--data-dir", folder.Combine("data")]);

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Equal([$"quelmar: --screenshot: there is no folder '{folderName}' to save 'shot.png' in"], result.ErrorLines);
        Assert.Empty(result.Output);
        // A missing data folder shows that the arguments were checked before the run wrote
        // anything.
        Assert.False(Directory.Exists(folder.Combine("data")), "the data folder was made before the command line was refused");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Without_a_display_the_window_fails_with_one_line_and_status_1(bool namesADisplayWithNoServer)
    {
        // Covers two cases: no display named at all, and a name such as :5000 that no server
        // answers.
        var display = namesADisplayWithNoServer ? UnusedDisplay() : null;

        var result = await DesktopProgram.RunAsync(folder.Path, ["--frames", "1", "--data-dir", folder.Combine("data")], WindowStartRunTests.OnDisplay(display));

        Assert.True(result.ExitCode == 1, result.ToString());
        // Only lines starting with "quelmar:" are counted, so other libraries may write errors of
        // their own without failing the test.
        var line = Assert.Single(result.ErrorLines, line => line.StartsWith("quelmar:", StringComparison.Ordinal));
        Assert.Contains("could not open a window", line);
    }

    private static string UnusedDisplay()
    {
        // A running X server leaves a lock file or a socket under its number, so the first of 5000
        // to 5999 with neither is taken as unused. If all were in use, First would throw.
        var number = Enumerable.Range(5000, 1000).First(static n => !File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"));
        return $":{number}";
    }

    /// <summary>Counts the distinct colours in the middle half of the image, where letterbox bars never reach.</summary>
    private static unsafe (int Width, int Height, int CentreColours) ReadCentre(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            // Raylib reports a failed load as an empty image and not as an exception, so the size
            // is checked before the pixels are read.
            Assert.True(image.Width > 0 && image.Height > 0, $"{path} is not an image Raylib can read");
            var pixels = Raylib.LoadImageColors(image);
            try
            {
                var colours = new HashSet<(byte, byte, byte)>();
                // Takes the rows and columns from one quarter up to, but not including, three
                // quarters: in a 400x800 image, rows 200 to 599 and columns 100 to 299.
                for (var y = image.Height / 4; y < image.Height * 3 / 4; y++)
                {
                    for (var x = image.Width / 4; x < image.Width * 3 / 4; x++)
                    {
                        // Pixels lie row by row in native memory without bounds checks, so the
                        // index must stay below width times height. Alpha is left out of the
                        // comparison.
                        var pixel = pixels[y * image.Width + x];
                        colours.Add((pixel.R, pixel.G, pixel.B));
                    }
                }
                return (image.Width, image.Height, colours.Count);
            }
            finally
            {
                // Raylib allocated the colours and the image outside the garbage collector, so
                // each is freed in its own finally, even when an assertion throws.
                Raylib.UnloadImageColors(pixels);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
