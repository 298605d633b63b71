using System.Collections.Immutable;

namespace Quelmar.Engine.Rendering;

/// <summary>
/// The jelly shader the blocks are drawn with and the names of its properties, with the defaults a material that
/// leaves a property unset is drawn with. Colours are not premultiplied; numbers run from 0 to 1.
/// </summary>
public static class JellyMaterial
{
    public const string ShaderName = "Quelmar/Jelly";

    /// <summary>The body colour where the light falls.</summary>
    public const string Color = Material.MainColor;

    /// <summary>The darker colour in the folds, towards the sides and away from the light.</summary>
    public const string ShadeColor = "_ShadeColor";

    /// <summary>The soft light around the silhouette; its alpha is its strength.</summary>
    public const string RimColor = "_RimColor";

    /// <summary>How tight and strong the specular highlight is.</summary>
    public const string Gloss = "_Gloss";

    /// <summary>How much light seems to glow through the body.</summary>
    public const string Translucency = "_Translucency";

    /// <summary>An optional picture multiplied into both body colours, by the mesh's UV (the jigsaw levels' picture).</summary>
    public const string MainTexture = "_MainTex";

    /// <summary>Which pattern is laid over the body (<see cref="JellyPattern"/>); none by default.</summary>
    public const string Pattern = "_Pattern";

    /// <summary>The pattern's colour; its alpha is how strongly it covers the body.</summary>
    public const string PatternColor = "_PatternColor";

    /// <summary>How many times the pattern repeats across a unit of the block.</summary>
    public const string PatternScale = "_PatternScale";

    /// <summary>
    /// Where the picture lies on the block: the mesh's UV is turned clockwise by <see cref="PictureRotation"/> degrees,
    /// scaled by <see cref="PictureScale"/> (x and y) and moved by <see cref="PictureOffset"/> (x and y), with v
    /// counted upwards from the picture's bottom edge. A zero scale leaves the UV as the mesh has it.
    /// </summary>
    public const string PictureOffset = "_Offset";

    public const string PictureScale = "_Scale";

    public const string PictureRotation = "_Rotation";

    /// <summary>An optional second picture laid over the first by the same mapping (a jigsaw's frame), tinted by <see cref="OverlayColor"/>.</summary>
    public const string OverlayTexture = "_OverlayTex";

    /// <summary>The overlay's tint; its alpha is how strongly it shows, none by default.</summary>
    public const string OverlayColor = "_OverlayColor";

    public static readonly Color DefaultColor = Rendering.Color.FromBytes(0xFF, 0x5A, 0x7A);
    public static readonly Color DefaultRimColor = new(1f, 1f, 1f, 0.55f);
    public const float DefaultGloss = 0.8f;
    public const float DefaultTranslucency = 0.55f;
    public const float DefaultPatternScale = 2f;

    /// <summary>Every colour property with its default; the shade default follows the body colour (see <see cref="ShadeFor"/>).</summary>
    public static ImmutableArray<string> ColorProperties { get; } = [Color, ShadeColor, RimColor, PatternColor, OverlayColor];

    /// <summary>Every number property with its default.</summary>
    public static ImmutableArray<(string Name, float Default)> FloatProperties { get; } =
        [(Gloss, DefaultGloss), (Translucency, DefaultTranslucency), (Pattern, (float)JellyPattern.None), (PatternScale, DefaultPatternScale), (PictureRotation, 0f)];

    /// <summary>Every vector property; each is zero by default.</summary>
    public static ImmutableArray<string> VectorProperties { get; } = [PictureOffset, PictureScale];

    /// <summary>A jelly material of <paramref name="color"/> with every property set, the shade derived from the colour unless given.</summary>
    public static Material Create(Color color, Color? shade = null, string name = "")
    {
        var material = new Material(ShaderName) { Name = name };
        material.SetColor(Color, color);
        material.SetColor(ShadeColor, shade ?? ShadeFor(color));
        material.SetColor(RimColor, DefaultRimColor);
        material.SetFloat(Gloss, DefaultGloss);
        material.SetFloat(Translucency, DefaultTranslucency);
        return material;
    }

    /// <summary>The value a material gives a colour property, or its default.</summary>
    public static Color ColorOf(Material material, string property)
    {
        if (material.Colors.TryGetValue(property, out var value))
        {
            return value;
        }
        return property switch
        {
            ShadeColor => ShadeFor(ColorOf(material, Color)),
            RimColor => DefaultRimColor,
            PatternColor => Rendering.Color.Clear,
            OverlayColor => new Color(1f, 1f, 1f, 0f),
            _ => DefaultColor,
        };
    }

    /// <summary>
    /// A darker, richer shade of the same hue, as light deep inside coloured jelly looks: each channel is darkened,
    /// the weaker ones more, so saturation rises instead of the colour turning grey.
    /// </summary>
    public static Color ShadeFor(Color color)
    {
        var strongest = MathF.Max(color.R, MathF.Max(color.G, color.B));
        return new Color(Shade(color.R, strongest), Shade(color.G, strongest), Shade(color.B, strongest), color.A);
    }

    private static float Shade(float channel, float strongest)
    {
        var share = strongest > 0f ? channel / strongest : 1f;
        return channel * (0.35f + 0.25f * share);
    }
}
