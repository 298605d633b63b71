using System.Numerics;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.Tweens;

namespace Quelmar.Engine.Rendering;

/// <summary>
/// A line through <see cref="Positions"/> (world space, or the object's local space), drawn with a width and a colour
/// that runs from <see cref="StartColor"/> at the first point to <see cref="EndColor"/> at the last.
/// </summary>
public sealed class LineRenderer : Behaviour, IFadeable, IColorable
{
    private Color startColor = Color.White;
    private Color endColor = Color.White;

    public Vector3[] Positions { get; set; } = Array.Empty<Vector3>();

    public bool UseWorldSpace { get; set; } = true;

    public float Width { get; set; } = 0.1f;

    // Color and Alpha are declared before the end colours so that content, which stores members in declaration
    // order, sets them first and a gradient reads back unchanged.

    /// <summary>The line's one colour: reads the start colour, sets both ends.</summary>
    public Color Color
    {
        get => startColor;
        set => (startColor, endColor) = (value, value);
    }

    /// <summary>Opacity of the start; setting it gives both ends that opacity.</summary>
    public float Alpha
    {
        get => startColor.A;
        set => (startColor, endColor) = (startColor.WithAlpha(value), endColor.WithAlpha(value));
    }

    public Color StartColor
    {
        get => startColor;
        set => startColor = value;
    }

    public Color EndColor
    {
        get => endColor;
        set => endColor = value;
    }
}
