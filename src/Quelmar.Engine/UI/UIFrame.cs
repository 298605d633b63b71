using System.Numerics;
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.UI;

/// <summary>
/// A laid-out UI rectangle: its extent in its own units (origin at its pivot) and the map from those units to screen
/// pixels. Children are laid out inside <see cref="RectMin"/>..<see cref="RectMax"/>.
/// </summary>
internal readonly record struct UIFrame(Matrix3x2 LocalToScreen, Vector2 RectMin, Vector2 RectMax)
{
    /// <summary>The whole screen in reference units of a canvas scaled by <paramref name="scaleFactor"/>.</summary>
    public static UIFrame ForScreen(ScreenInfo screen, float scaleFactor) =>
        new(Matrix3x2.CreateScale(scaleFactor), Vector2.Zero, new Vector2(screen.Width, screen.Height) / scaleFactor);

    /// <summary>
    /// The frame of <paramref name="child"/> inside this one. An object without a <see cref="RectTransform"/> takes its
    /// parent's frame unchanged.
    /// </summary>
    public UIFrame Child(Transform child)
    {
        var rect = child.GameObject.GetComponent<RectTransform>();
        if (rect is null)
        {
            return this;
        }
        var parentSize = RectMax - RectMin;
        var anchorMin = RectMin + rect.AnchorMin * parentSize;
        var anchorMax = RectMin + rect.AnchorMax * parentSize;
        var size = anchorMax - anchorMin + rect.SizeDelta;
        var pivotPosition = anchorMin + (anchorMax - anchorMin) * rect.Pivot + rect.AnchoredPosition;

        var scale = child.LocalScale;
        var turn = Euler.FromQuaternion(child.LocalRotation).Z * MathF.PI / 180f;
        var toParent = Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(turn) * Matrix3x2.CreateTranslation(pivotPosition);
        return new UIFrame(toParent * LocalToScreen, -rect.Pivot * size, (Vector2.One - rect.Pivot) * size);
    }

    public bool Contains(Vector2 screenPoint)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var toLocal))
        {
            return false;
        }
        var local = Vector2.Transform(screenPoint, toLocal);
        return local.X >= RectMin.X && local.X <= RectMax.X && local.Y >= RectMin.Y && local.Y <= RectMax.Y;
    }

    public ScreenRect Bounds
    {
        get
        {
            var a = Vector2.Transform(RectMin, LocalToScreen);
            var b = Vector2.Transform(new Vector2(RectMax.X, RectMin.Y), LocalToScreen);
            var c = Vector2.Transform(RectMax, LocalToScreen);
            var d = Vector2.Transform(new Vector2(RectMin.X, RectMax.Y), LocalToScreen);
            return ScreenRect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    public UIPlacement Placement
    {
        get
        {
            var axisX = Vector2.TransformNormal(Vector2.UnitX, LocalToScreen);
            var axisY = Vector2.TransformNormal(Vector2.UnitY, LocalToScreen);
            var pixelsPerUnit = new Vector2(axisX.Length(), axisY.Length());
            var center = Vector2.Transform((RectMin + RectMax) / 2f, LocalToScreen);
            // A mirrored rectangle keeps its up axis, so gradients and text stay the right way up.
            var mirrored = axisX.X * axisY.Y - axisX.Y * axisY.X < 0f;
            var rotation = mirrored ? MathF.Atan2(-axisY.X, axisY.Y) : MathF.Atan2(axisX.Y, axisX.X);
            return new UIPlacement(center, (RectMax - RectMin) * pixelsPerUnit, rotation * 180f / MathF.PI, pixelsPerUnit);
        }
    }
}
