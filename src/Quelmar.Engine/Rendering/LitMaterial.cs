using System.Collections.Immutable;

namespace Quelmar.Engine.Rendering;

/// <summary>
/// The plain lit shader for containers, frames and other solid meshes: a clean, slightly glossy plastic; a colour
/// alpha below 1 makes it glass, drawn after the solid meshes. Shaders the renderer does not know draw as this one.
/// </summary>
public static class LitMaterial
{
    public const string ShaderName = "Quelmar/Lit";

    /// <summary>The surface colour; its alpha is the opacity.</summary>
    public const string Color = Material.MainColor;

    /// <summary>How tight and strong the specular highlight is.</summary>
    public const string Gloss = "_Gloss";

    /// <summary>An optional picture multiplied into the colour, by the mesh's UV.</summary>
    public const string MainTexture = "_MainTex";

    public const float DefaultGloss = 0.5f;

    public static ImmutableArray<(string Name, float Default)> FloatProperties { get; } = [(Gloss, DefaultGloss)];

    public static Material Create(Color color, float gloss = DefaultGloss, string name = "")
    {
        var material = new Material(ShaderName) { Name = name };
        material.SetColor(Color, color);
        material.SetFloat(Gloss, gloss);
        return material;
    }
}
