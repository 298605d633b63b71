namespace Quelmar.Desktop.Tests.Rendering;

/// <summary>A test that opens a real window: skipped, saying why, when no display can be reached (run it under xvfb-run -a).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (WhyNoDisplay() is { } reason)
        {
            Skip = reason;
        }
    }

    /// <summary>Why no window can be opened here, or null when one can.</summary>
    internal static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "No display: DISPLAY is not set. Run the tests under 'xvfb-run -a' to draw real frames.";
        }
        if (display.StartsWith(':'))
        {
            var number = display[1..].Split('.')[0];
            if (!File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                return $"No display: no X server listens on {display}. Run the tests under 'xvfb-run -a' to draw real frames.";
            }
        }
        return null;
    }
}
