/*
 * Keeps a shader name and four dictionaries, one for each kind of value, keyed by case-sensitive
 * property name. Setters add or overwrite an entry; getters fall back to a default without storing
 * it. The read-only views therefore show just what was set, which is how JellyMaterial.ColorOf
 * knows when to apply its own default.
 */
using System.Numerics;
using Quelmar.Engine.Tweens;

namespace Quelmar.Engine.Rendering;

/// <summary>How a surface is drawn: a shader by name and its named properties (colours, numbers, vectors, textures). An asset, shared unless copied.</summary>
public sealed class Material : IColorable
{
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);

    public const string MainColor = "_Color";

    public Material(string shader) => Shader = shader;

    public string Name { get; set; } = "";

    public string Shader { get; set; }

    /// <summary>The main colour, <see cref="MainColor"/>.</summary>
    public Color Color
    {
        get => GetColor(MainColor);
        set => SetColor(MainColor, value);
    }

    /// <summary>
    /// An unset colour reads as white here, whatever default the shader's own class defines.
    /// </summary>
    public Color GetColor(string name) => colors.GetValueOrDefault(name, Color.White);

    public void SetColor(string name, Color value) => colors[name] = value;

    public float GetFloat(string name, float defaultValue = 0f) => floats.GetValueOrDefault(name, defaultValue);

    public void SetFloat(string name, float value) => floats[name] = value;

    public Vector4 GetVector(string name) => vectors.GetValueOrDefault(name);

    public void SetVector(string name, Vector4 value) => vectors[name] = value;

    /// <summary>
    /// Null means either unset or set to null; the Textures view tells the two apart, because
    /// SetTexture stores null as an entry.
    /// </summary>
    public Texture? GetTexture(string name) => textures.GetValueOrDefault(name);

    public void SetTexture(string name, Texture? value) => textures[name] = value;

    /// <summary>
    /// This is a live view of the dictionary, not a snapshot, so a later SetColor shows through it.
    /// </summary>
    public IReadOnlyDictionary<string, Color> Colors => colors;

    public IReadOnlyDictionary<string, float> Floats => floats;

    public IReadOnlyDictionary<string, Texture?> Textures => textures;

    public IReadOnlyDictionary<string, Vector4> Vectors => vectors;

    /// <summary>A copy with the same shader and properties, for per-object changes.</summary>
    public Material Copy()
    {
        // The copy fills dictionaries of its own, so setting a property on either material leaves
        // the other as it was. The textures themselves are not cloned.
        var copy = new Material(Shader) { Name = Name };
        foreach (var (key, value) in colors)
        {
            copy.colors[key] = value;
        }
        foreach (var (key, value) in floats)
        {
            copy.floats[key] = value;
        }
        foreach (var (key, value) in textures)
        {
            copy.textures[key] = value;
        }
        foreach (var (key, value) in vectors)
        {
            copy.vectors[key] = value;
        }
        return copy;
    }
}
