namespace Quelmar.Engine.Platform;

/// <summary>Settings the game asks of the host program; the host reads them every frame.</summary>
public sealed class ApplicationSettings
{
    /// <summary>Frames per second the host aims for; 0 or less means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>When true, the host keeps the screen from dimming or sleeping.</summary>
    public bool NeverSleep { get; set; }

    /// <summary>When false, only the first touch is tracked.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>When true, touches are also reported as mouse events.</summary>
    public bool SimulateMouseWithTouches { get; set; } = true;
}
