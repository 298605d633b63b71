using Quelmar.Engine.Rendering;

namespace Quelmar.Engine.UI;

/// <summary>One graphic to draw this frame.</summary>
/// <param name="Graphic">The graphic; its kind says how to draw it.</param>
/// <param name="Placement">Where it lands on the screen, rotation included.</param>
/// <param name="Bounds">Its screen-aligned bounds in pixels.</param>
/// <param name="Color">Its colour with the opacity of every canvas group above it multiplied in.</param>
/// <param name="Opacity">The product of those canvas group opacities, for the graphic's other colours.</param>
/// <param name="Clip">Inside a scroll view, the screen rectangle outside which nothing of it may show; null elsewhere.</param>
public readonly record struct UIDrawItem(Graphic Graphic, UIPlacement Placement, ScreenRect Bounds, Color Color, float Opacity, ScreenRect? Clip)
{
    /// <summary>A further colour of the graphic (a gradient's top, a text run) as it shows under the canvas groups.</summary>
    public Color Tint(Color color) => color.WithAlpha(color.A * Opacity);
}
