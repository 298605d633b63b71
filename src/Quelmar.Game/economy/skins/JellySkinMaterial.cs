/*
 * Turns colours and surface values into a Material for the jelly shader. The first Create sets the
 * five values that both built-in and catalogue skins have; the second unwraps a catalogue entry,
 * calls the first and adds the pattern, if any. Catalogue entries must have passed
 * SkinCatalogueReader first, because a missing colour throws here.
 */
using Quelmar.Engine.Rendering;

namespace TamberGames;

/// <summary>Render materials for the jelly shader, made from a skin's colours.</summary>
internal static class JellySkinMaterial
{
    public const string Shader = JellyMaterial.ShaderName;
    public const string BaseColor = JellyMaterial.Color;
    public const string ShadeColor = JellyMaterial.ShadeColor;
    public const string RimColor = JellyMaterial.RimColor;
    public const string Gloss = JellyMaterial.Gloss;
    public const string Translucency = JellyMaterial.Translucency;

    public static Material Create(string name, Color color, Color shade, Color rim, float gloss, float translucency)
    {
        var material = new Material(Shader) { Name = name };
        material.SetColor(BaseColor, color);
        material.SetColor(ShadeColor, shade);
        material.SetColor(RimColor, rim);
        material.SetFloat(Gloss, gloss);
        material.SetFloat(Translucency, translucency);
        return material;
    }

    /// <summary>A checked material of the catalogue file; <paramref name="fallbackName"/> names it when the file does not.</summary>
    public static Material Create(JellyColours colours, string fallbackName)
    {
        var material = Create(colours.Name ?? fallbackName, colours.Color!.Value, colours.ShadeColor!.Value, colours.RimColor!.Value, colours.Gloss, colours.Translucency);
        // PatternOf gives None when no pattern is named and null for an unknown name; both skip
        // this block, leaving the shader's pattern values unset.
        if (SkinCatalogueReader.PatternOf(colours) is { } pattern and not JellyPattern.None)
        {
            // The shader takes the pattern as a number, so the enum's numeric values must match
            // what the shader expects.
            material.SetFloat(JellyMaterial.Pattern, (float)pattern);
            material.SetColor(JellyMaterial.PatternColor, colours.PatternColor!.Value);
            material.SetFloat(JellyMaterial.PatternScale, colours.PatternScale);
        }
        return material;
    }
}
