/*
 * Builds the game's screens in code: canvases, rectangles, and the images, labels and icons drawn
 * on them. A caller starts with a canvas, hangs rectangles under its transform with Rect or Fill,
 * then passes each rectangle to Image, Label or Icon, which add their graphic to that same object
 * rather than to a child. Nothing is kept between calls; the returned component is the caller's
 * handle for further changes.
 */
using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>Small helpers that put UI objects together, in the canvas's 1080×1920 reference units.</summary>
internal static class UIBuild
{
    /// <summary>
    /// Anchor points as fractions of the parent, with y growing upwards. Positions measured from a
    /// top anchor therefore go down with negative y: the settings button sits at (80, -80) from
    /// TopLeft.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopCenter = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    public static Canvas Canvas(Scene scene, Transform parent, string name, int sortingOrder)
    {
        var canvas = scene.CreateObject(name, parent).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.GameObject.AddComponent<CanvasController>();
        return canvas;
    }

    /// <summary>A rectangle of <paramref name="size"/> centred at <paramref name="position"/> from the anchor point of its parent.</summary>
    public static RectTransform Rect(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = scene.CreateObject(name, parent).AddComponent<RectTransform>();
        // Equal anchors pin the rectangle to a single point, so SizeDelta is its full size and
        // does not stretch with the parent.
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static RectTransform Fill(Scene scene, Transform parent, string name)
    {
        var rect = scene.CreateObject(name, parent).AddComponent<RectTransform>();
        rect.FillParent();
        return rect;
    }

    /// <summary>
    /// Lets touches through unless takesTouches is set, so decoration cannot block a button; a
    /// surface meant to catch touches must ask for it.
    /// </summary>
    public static Image Image(RectTransform rect, Color color, Color? top = null, float cornerRadius = 0f, bool takesTouches = false)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.GradientTop = top;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = takesTouches;
        return image;
    }

    /// <summary>A soft shadow under a rounded shape of the same size, a little lower.</summary>
    public static void SoftShadow(Scene scene, Transform parent, float cornerRadius, float drop, float softness)
    {
        var rect = Fill(scene, parent, "Shadow");
        // Shifts the filled rectangle as a whole, so the shadow keeps its parent's size.
        rect.AnchoredPosition = new Vector2(0f, -drop);
        Image(rect, UIPalette.Shadow, cornerRadius: cornerRadius).Softness = softness;
    }

    public static Label Label(RectTransform rect, string text, float fontSize, Color color, bool bold = true)
    {
        var label = rect.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        // Text never takes touches, so a caption leaves the press to the button it lies on.
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>White text that stays readable on any backdrop: a dark rim and a drop shadow.</summary>
    public static Label OutlinedLabel(RectTransform rect, string text, float fontSize, float outline = 4f)
    {
        var label = Label(rect, text, fontSize, Color.White);
        label.OutlineColor = UIPalette.TextOutline;
        label.OutlineWidth = outline;
        label.ShadowColor = UIPalette.TextShadow;
        // The offset grows with the rim, so a thicker outline does not swallow the shadow: 4 gives
        // 7 units down, 5 gives 8.
        label.ShadowOffset = new Vector2(0f, -outline - 3f);
        return label;
    }

    public static VectorImage Icon(RectTransform rect, Color color, IEnumerable<VectorShape> shapes)
    {
        var icon = rect.GameObject.AddComponent<VectorImage>();
        icon.Color = color;
        icon.RaycastTarget = false;
        // Copies the shapes now, which runs a lazy icon iterator once.
        icon.Shapes.AddRange(shapes);
        return icon;
    }
}
