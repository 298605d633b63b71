namespace Quelmar.Engine.Platform;

/// <summary>Remembers the addresses it was asked to open instead of opening them; for tests.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> opened = new();

    public IReadOnlyList<string> Opened => opened;

    public bool Open(string url)
    {
        if (!UrlPolicy.IsOpenable(url))
        {
            return false;
        }
        opened.Add(url);
        return true;
    }
}
