namespace Quelmar.Engine.Platform;

/// <summary>Opens a web address in the player's browser.</summary>
public interface IUrlOpener
{
    /// <summary>Returns false, and opens nothing, for anything but an absolute http or https address.</summary>
    bool Open(string url);
}
