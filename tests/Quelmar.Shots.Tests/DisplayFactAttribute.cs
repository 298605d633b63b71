namespace Quelmar.Shots.Tests;

/// <summary>A test that draws in a real (hidden) window: skipped, saying why, when no X display is reachable (run it under xvfb-run -a).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (OperatingSystem.IsLinux() && (string.IsNullOrEmpty(display) || (display.StartsWith(':') && !File.Exists($"/tmp/.X11-unix/X{display[1..].Split('.')[0]}"))))
        {
            Skip = "No X display to draw in. Run the tests under 'xvfb-run -a'.";
        }
    }
}
