using System.Numerics;
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.UI;

/// <summary>
/// The layout of a UI object inside its parent's rectangle, in canvas reference units. The anchors mark fractions of
/// the parent rectangle; where they meet the rectangle has <see cref="SizeDelta"/> as its size, where they spread it
/// stretches with the parent and <see cref="SizeDelta"/> adds to the spread. <see cref="AnchoredPosition"/> places the
/// <see cref="Pivot"/> relative to the anchor point under it. The object's <see cref="Transform.LocalScale"/> (x, y)
/// and z rotation then apply around the pivot. A canvas's own rectangle is the whole screen.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = Half;

    public Vector2 AnchorMax { get; set; } = Half;

    public Vector2 Pivot { get; set; } = Half;

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Stretches the rectangle over its whole parent.</summary>
    public void FillParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>The screen-aligned bounds in pixels (origin bottom left), after every parent's layout, scale and rotation.</summary>
    public ScreenRect GetScreenRect() => ComputeFrame().Bounds;

    /// <summary>Centre, size and rotation on the screen, for drawing.</summary>
    public UIPlacement GetScreenPlacement() => ComputeFrame().Placement;

    /// <summary>True when the screen point lies inside the rectangle as laid out, rotation included.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ComputeFrame().Contains(screenPoint);

    /// <summary>
    /// Lays out from the outermost canvas above this object down to it. Outside any canvas the screen is the parent,
    /// at the default reference resolution.
    /// </summary>
    internal UIFrame ComputeFrame()
    {
        var screen = Scene?.Screen ?? new ScreenInfo();
        Canvas? outermost = null;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            outermost = t.GameObject.GetComponent<Canvas>() ?? outermost;
        }
        var top = outermost is not null
            ? outermost.Frame(screen)
            : UIFrame.ForScreen(screen, Canvas.ScaleFactorFor(screen, Canvas.DefaultReferenceResolution));
        return LayOutDown(top, outermost?.Transform, Transform);
    }

    /// <summary>
    /// The frame of <paramref name="target"/>, laid out from <paramref name="top"/>, the frame of <paramref name="above"/>
    /// (the screen when null), through every transform between them. Recursing up the parents, rather than listing
    /// them, keeps a layout asked for every frame from allocating.
    /// </summary>
    private static UIFrame LayOutDown(UIFrame top, Transform? above, Transform? target) =>
        target is null || target == above ? top : LayOutDown(top, above, target.Parent).Child(target);
}
