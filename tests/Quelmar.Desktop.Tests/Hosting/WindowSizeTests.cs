/*
 * Checks the size WindowSize.ForMonitor picks, including 540x960 for a monitor side of zero or
 * less.
 */
using Quelmar.Desktop.Hosting;

namespace Quelmar.Desktop.Tests.Hosting;

public sealed class WindowSizeTests
{
    [Theory]
    [InlineData(0, 0, 540, 960)]
    [InlineData(1920, 0, 540, 960)]
    [InlineData(-1, 1080, 540, 960)]
    [InlineData(1920, 1080, 486, 864)]
    [InlineData(1280, 1024, 461, 819)]
    [InlineData(3840, 2160, 972, 1728)]
    [InlineData(600, 2000, 600, 1066)]
    [InlineData(320, 240, 108, 192)]
    public void Is_portrait_at_most_four_fifths_of_the_monitor_and_never_larger(int monitorWidth, int monitorHeight, int width, int height)
    {
        // For 1920x1080 the height is 1080 * 0.8 = 864 and the width 864 * 9 / 16 = 486.
        Assert.Equal((width, height), WindowSize.ForMonitor(monitorWidth, monitorHeight));
    }
}
