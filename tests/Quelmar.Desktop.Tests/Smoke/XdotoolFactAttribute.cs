namespace Quelmar.Desktop.Tests.Smoke;

/// <summary>A test that starts an X server and drives its mouse: skipped, with the reason, without Xvfb or xdotool.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (!XvfbServer.IsInstalled || !Xdotool.IsInstalled)
        {
            Skip = "needs Xvfb and xdotool on the PATH (scripts/test.sh installs them)";
        }
    }
}
