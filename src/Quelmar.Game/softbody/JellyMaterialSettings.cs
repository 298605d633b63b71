using Quelmar.Engine.Rendering;

namespace TamberGames;

/// <summary>
/// A jelly shader material as a content data file (the wall blocks' look); the piece library turns it into the shared
/// asset. Left-out colours and numbers take the shader's defaults.
/// </summary>
[Serializable]
public sealed class JellyMaterialSettings
{
    public string name = string.Empty;

    /// <summary>The body colour where the light falls.</summary>
    public Color color = JellyMaterial.DefaultColor;

    /// <summary>The colour in the folds and towards the sides; left out, a shade of <see cref="color"/>.</summary>
    public Color? shadeColor;

    /// <summary>The soft light round the silhouette; its alpha is its strength.</summary>
    public Color rimColor = JellyMaterial.DefaultRimColor;

    /// <summary>0 (matte) to 1 (wet shine).</summary>
    public float gloss = JellyMaterial.DefaultGloss;

    /// <summary>0 (opaque) to 1 (light glows through).</summary>
    public float translucency = JellyMaterial.DefaultTranslucency;

    public Material ToMaterial()
    {
        var material = JellyMaterial.Create(color, shadeColor, name);
        material.SetColor(JellyMaterial.RimColor, rimColor);
        material.SetFloat(JellyMaterial.Gloss, gloss);
        material.SetFloat(JellyMaterial.Translucency, translucency);
        return material;
    }
}
