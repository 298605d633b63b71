/*
 * Checks when WindowPlacement.Shows accepts a kept window position, with a left monitor and an
 * optional right one that meet at x = 1920.
 */
using Quelmar.Desktop.Hosting;
using Area = Quelmar.Desktop.Hosting.WindowPlacement.Area;

namespace Quelmar.Desktop.Tests.Hosting;

public sealed class WindowPlacementTests
{
    private static readonly Area Left = new(0, 0, 1920, 1080);
    private static readonly Area Right = new(1920, 0, 1280, 1024);

    /// <summary>A kept window 540x960; the right monitor is there or (unplugged since) not.</summary>
    [Theory]
    [InlineData(100, 50, false, true)]
    [InlineData(2200, 50, true, true)]
    [InlineData(2200, 50, false, false)]
    [InlineData(1600, 50, false, true)]
    [InlineData(1900, 50, false, false)]
    [InlineData(100, 1000, false, false)]
    [InlineData(-500, -900, false, false)]
    public void A_kept_window_opens_there_again_only_where_a_monitor_shows_enough_of_it(int x, int y, bool rightPluggedIn, bool shown)
    {
        Area[] monitors = rightPluggedIn ? [Left, Right] : [Left];

        // At x = 1600 the window keeps 320 pixels on the left monitor and passes; at 1900 it keeps
        // 20 and fails.
        Assert.Equal(shown, WindowPlacement.Shows(monitors, new Area(x, y, 540, 960)));
    }
}
