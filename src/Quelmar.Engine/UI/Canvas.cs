using System.Numerics;
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.UI;

/// <summary>
/// A screen overlay: its rectangle is the whole screen, laid out in reference units scaled by screen width over
/// reference width (the screen is always 9:16). Canvases draw by <see cref="SortingOrder"/>, ties in hierarchy order;
/// a canvas inside another canvas is laid out as a plain rectangle of it. A disabled canvas hides its whole tree.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    public int SortingOrder { get; set; }

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>Screen pixels per reference unit.</summary>
    public float ScaleFactor => ScaleFactorFor(Scene?.Screen ?? new ScreenInfo(), ReferenceResolution);

    internal static float ScaleFactorFor(ScreenInfo screen, Vector2 referenceResolution) =>
        referenceResolution.X > 0f ? screen.Width / referenceResolution.X : 1f;

    internal UIFrame Frame(ScreenInfo screen) => UIFrame.ForScreen(screen, ScaleFactorFor(screen, ReferenceResolution));
}
