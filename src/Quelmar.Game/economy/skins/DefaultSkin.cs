/*
 * Builds a skin from colours held in code, so it needs no catalogue file. SkinCatalogue calls Add
 * when reading the catalogue fails, and MaterialManager then falls back on the result because no
 * tile is selected.
 */
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>Bright candy jelly built into the game, worn by the blocks when the skin catalogue cannot be read.</summary>
internal static class DefaultSkin
{
    public const string Name = "Default";

    private static readonly (string Name, string Color, string Shade, string Rim)[] Colours =
    [
        ("Cherry", "#FF3B4E", "#B3122A", "#FFD3D8"),
        ("Tangerine", "#FF8A1F", "#C24E00", "#FFE0BF"),
        ("Lemon", "#FFD31A", "#C79300", "#FFF6C2"),
        ("Lime", "#4CD137", "#1E8A1A", "#D9FFD0"),
        ("Sky", "#2E9BFF", "#0B5BC2", "#D0E8FF"),
        ("Grape", "#9B4DFF", "#5A1DB8", "#E6D6FF"),
    ];

    /// <summary>
    /// The ID and saveData stay unset here: the skin gets no tile, so no saved entry is made from
    /// it.
    /// </summary>
    public static DefaultMaterialController Add(Scene scene, Transform parent)
    {
        var skin = scene.CreateObject(Name, parent).AddComponent<DefaultMaterialController>();
        skin.storeName = Name;
        skin.materials = Colours.Select(c => JellySkinMaterial.Create(c.Name, Hex(c.Color), Hex(c.Shade), Hex(c.Rim), 0.85f, 0.35f)).ToList();
        return skin;
    }

    /// <summary>
    /// A malformed entry in the table throws while the skin is being built.
    /// </summary>
    private static Color Hex(string text) => Color.TryParseHex(text, out var color) ? color : throw new FormatException(text);
}
