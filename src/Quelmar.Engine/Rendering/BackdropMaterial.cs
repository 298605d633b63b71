using System.Collections.Immutable;

namespace Quelmar.Engine.Rendering;

/// <summary>
/// The backdrop shader: a flat, unlit wall with a vertical gradient over the view, a soft repeating pattern and a
/// vignette that darkens and deepens the colour towards the edges of the view. Everything is drawn from these
/// properties; no picture is needed. The mesh's UV are taken as wall coordinates in world units, so
/// <see cref="PatternScale"/> is the size of one pattern cell in the world.
/// </summary>
public static class BackdropMaterial
{
    public const string ShaderName = "Quelmar/Backdrop";

    /// <summary>The gradient's colour at the bottom of the view.</summary>
    public const string BottomColor = "_BottomColor";

    /// <summary>The gradient's colour at the top of the view.</summary>
    public const string TopColor = "_TopColor";

    /// <summary>The colour the pattern's shapes are mixed towards; its alpha is how strongly.</summary>
    public const string PatternColor = "_PatternColor";

    /// <summary>The colour the edges of the view are mixed towards; its alpha is how strongly.</summary>
    public const string EdgeColor = "_EdgeColor";

    /// <summary>Which <see cref="BackdropPattern"/>, as a number.</summary>
    public const string Pattern = "_Pattern";

    /// <summary>World units per pattern cell.</summary>
    public const string PatternScale = "_PatternScale";

    public const float DefaultPatternScale = 1f;

    public static ImmutableArray<string> ColorProperties { get; } = [BottomColor, TopColor, PatternColor, EdgeColor];

    public static ImmutableArray<(string Name, float Default)> FloatProperties { get; } = [(Pattern, (float)BackdropPattern.None), (PatternScale, DefaultPatternScale)];

    /// <summary>
    /// A backdrop from <paramref name="bottom"/> to <paramref name="top"/>. Its main colour is the gradient's middle,
    /// opaque: what the wall is drawn in flat should the shader be missing.
    /// </summary>
    public static Material Create(Color bottom, Color top, BackdropPattern pattern, Color patternColor, float patternScale, Color edgeColor, string name = "")
    {
        var material = new Material(ShaderName) { Name = name };
        material.Color = new Color((bottom.R + top.R) / 2f, (bottom.G + top.G) / 2f, (bottom.B + top.B) / 2f, 1f);
        material.SetColor(BottomColor, bottom);
        material.SetColor(TopColor, top);
        material.SetColor(PatternColor, patternColor);
        material.SetColor(EdgeColor, edgeColor);
        material.SetFloat(Pattern, (float)pattern);
        material.SetFloat(PatternScale, patternScale);
        return material;
    }
}
