using Quelmar.Engine.Rendering;

namespace TamberGames;

/// <summary>
/// The seven backdrops: calm gradients of middle brightness, so the bright jelly blocks and the white container stand
/// out, each with a faint pattern that says the level type, and edges a deeper shade of the same colour.
/// </summary>
public static class BackdropLooks
{
    /// <summary>How strongly the edge colour darkens the corners.</summary>
    public const float EdgeStrength = 0.5f;

    /// <summary>A new material of the backdrop for <paramref name="kind"/>.</summary>
    public static Material Create(BackdropKind kind) => kind switch
    {
        BackdropKind.Default => Look(kind, 0x5C7DD1, 0xAFCBF3, BackdropPattern.Dots, White(0.11f), 0.9f, 0x2C3C8C),
        BackdropKind.FeverLite => Look(kind, 0x7B45B0, 0xE58FC4, BackdropPattern.Confetti, White(0.32f), 1.25f, 0x3B1766),
        BackdropKind.Rope => Look(kind, 0x4C8678, 0xA9D6BC, BackdropPattern.Braids, Tint(0xF4ECD2, 0.24f), 0.8f, 0x1E4A43),
        BackdropKind.Honey => Look(kind, 0xD0832C, 0xF5CC74, BackdropPattern.Hexagons, Tint(0xFFF2C8, 0.17f), 1.1f, 0x86460E),
        BackdropKind.Wall => Look(kind, 0x9A6058, 0xD8A89B, BackdropPattern.Bricks, Tint(0xF6E2D8, 0.19f), 0.7f, 0x4E2723),
        BackdropKind.Bomb => Look(kind, 0x404B5E, 0x808DA2, BackdropPattern.WarningStripes, Tint(0xF2B33D, 0.15f), 1f, 0x191E2A),
        BackdropKind.Water => Look(kind, 0x2F86B8, 0x92D7E8, BackdropPattern.Waves, White(0.13f), 0.9f, 0x10436A),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    private static Material Look(BackdropKind kind, int bottom, int top, BackdropPattern pattern, Color patternColor, float patternScale, int edge) =>
        BackdropMaterial.Create(Rgb(bottom), Rgb(top), pattern, patternColor, patternScale, Rgb(edge) with { A = EdgeStrength }, $"Backdrop {kind}");

    private static Color White(float strength) => new(1f, 1f, 1f, strength);

    private static Color Tint(int rgb, float strength) => Rgb(rgb) with { A = strength };

    private static Color Rgb(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
