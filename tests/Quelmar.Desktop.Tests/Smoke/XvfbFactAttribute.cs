namespace Quelmar.Desktop.Tests.Smoke;

/// <summary>A test that starts X servers of its own: skipped, with the reason, when Xvfb is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!XvfbServer.IsInstalled)
        {
            Skip = "needs Xvfb on the PATH (scripts/test.sh installs it)";
        }
    }
}
