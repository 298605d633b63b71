using Quelmar.Engine.Rendering;

namespace Quelmar.Engine.UI;

/// <summary>A filled rectangle with rounded corners, flat in <see cref="Graphic.Color"/> or a vertical gradient up to <see cref="GradientTop"/>.</summary>
public sealed class Image : Graphic
{
    /// <summary>Corner radius in canvas reference units; 0 for sharp corners. Capped at half the shorter side.</summary>
    public float CornerRadius { get; set; }

    /// <summary>The colour at the top edge, blending down to <see cref="Graphic.Color"/> at the bottom; null for a flat fill.</summary>
    public Color? GradientTop { get; set; }

    /// <summary>
    /// How far, in canvas reference units, the edge fades out: 0 for a crisp edge, more for a blurred one such as a
    /// soft shadow. The fade is centred on the edge.
    /// </summary>
    public float Softness { get; set; }
}
