using System.Numerics;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.Tweens;

namespace Quelmar.Engine.Rendering;

/// <summary>A line through <see cref="Positions"/> (world space, or the object's local space), drawn with a width and colour.</summary>
public sealed class LineRenderer : Behaviour, IFadeable, IColorable
{
    public Vector3[] Positions { get; set; } = Array.Empty<Vector3>();

    public bool UseWorldSpace { get; set; } = true;

    public float Width { get; set; } = 0.1f;

    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}
