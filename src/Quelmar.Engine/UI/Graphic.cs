using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.Tweens;

namespace Quelmar.Engine.UI;

/// <summary>
/// Something drawn on a canvas over the rectangle of its object (its <see cref="UI.RectTransform"/>, or its parent's
/// rectangle when it has none). A raycast target takes the touches that land on it, so nothing below it gets them.
/// Kinds the renderer has no painter for draw as a plain rectangle in their colour.
/// </summary>
public abstract class Graphic : Behaviour, IFadeable, IColorable
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour's opacity.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public RectTransform? RectTransform => GetComponent<RectTransform>();
}
