namespace Quelmar.Desktop.Rendering;

/// <summary>How much the world's drawing spends on smooth edges.</summary>
public enum RenderQuality
{
    /// <summary>Drawn straight into the window; only the jelly smooths its own outline.</summary>
    Low,

    /// <summary>Supersampled twice over in each direction, for smooth edges on everything in the world.</summary>
    High,
}
