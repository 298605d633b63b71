using Quelmar.Engine.Rendering;
using TamberGames;

namespace Quelmar.Pieces.Templates;

/// <summary>What the pieces are built with besides the <see cref="SoftbodyManager"/> defaults.</summary>
public static class BuilderSettings
{
    /// <summary>
    /// Enough grip that jelly stacks without sliding off, not so much that pieces stick to the walls. With 0.5 a pile of
    /// forty blocks could creep on for 12 s before it rested; 0.8 rested within 8 s but made pieces cling where a player
    /// drags them into gaps, so some levels no longer filled down; 0.65 rests within about 9 s.
    /// </summary>
    public const float Friction = 0.65f;

    /// <summary>A hint of bounce; the springs give the jelly its wobble.</summary>
    public const float Bounciness = 0.05f;

    /// <summary>
    /// The wall blocks' look: a calm frosted lilac-grey, duller and less see-through than any skin, so a wall reads
    /// as an obstacle rather than a block to play.
    /// </summary>
    public static JellyMaterialSettings WallMaterial() => new()
    {
        name = "Wall",
        color = Hex("#A4A6BE"),
        shadeColor = Hex("#5F6179"),
        rimColor = Hex("#EEF0FA80"),
        gloss = 0.3f,
        translucency = 0.2f,
    };

    private static Color Hex(string text) => Color.TryParseHex(text, out var color) ? color : throw new FormatException($"{text} is not a colour");
}
