namespace Quelmar.Desktop.Tests.Smoke;

/// <summary>A test that needs a display: skipped, with the reason, when DISPLAY is not set.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "needs a display and DISPLAY is not set; run the tests under xvfb-run (scripts/test.sh does)";
        }
    }
}
