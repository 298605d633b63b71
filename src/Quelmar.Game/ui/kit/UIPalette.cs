/*
 * Fixed colours that the layout classes read while they build their canvases, so changing one here
 * recolours each element that names it.
 */
using Quelmar.Engine.Rendering;

namespace TamberGames;

/// <summary>The colours of the game's own screens: candy-bright buttons on soft violet shadows, a lilac card.</summary>
internal static class UIPalette
{
    public static readonly Color Ink = Color.FromBytes(0x3B, 0x2F, 0x80);
    /// <summary>
    /// The fourth byte is alpha: 0x60 is 96 of 255, about 38% opaque, so what lies beneath shows
    /// through.
    /// </summary>
    public static readonly Color Shadow = Color.FromBytes(0x1E, 0x18, 0x50, 0x60);
    public static readonly Color TextOutline = Color.FromBytes(0x2E, 0x24, 0x6B, 0xB0);
    public static readonly Color TextShadow = Color.FromBytes(0x1E, 0x18, 0x50, 0x70);
    /// <summary>
    /// Opaque here because callers set the alpha: the settings and level-end backgrounds start at
    /// 0, the pause sign uses 0.55.
    /// </summary>
    public static readonly Color Dim = Color.FromBytes(0x14, 0x0F, 0x33);
    /// <summary>
    /// UIButtons.Face lays this over the upper part of the face, so it must stay translucent or it
    /// would hide the gradient.
    /// </summary>
    public static readonly Color Gloss = Color.White.WithAlpha(0.22f);

    /// <summary>
    /// Arguments run bottom, top, lip; swapping the first two would turn the gradient upside down.
    /// </summary>
    public static readonly ButtonColors Violet = new(Color.FromBytes(0x74, 0x5B, 0xF0), Color.FromBytes(0xA1, 0x8E, 0xFF), Color.FromBytes(0x4E, 0x3A, 0xB8));
    public static readonly ButtonColors Orange = new(Color.FromBytes(0xFF, 0x84, 0x2E), Color.FromBytes(0xFF, 0xB4, 0x5A), Color.FromBytes(0xC9, 0x5A, 0x14));
    public static readonly ButtonColors Coral = new(Color.FromBytes(0xFF, 0x4F, 0x6A), Color.FromBytes(0xFF, 0x86, 0x96), Color.FromBytes(0xC2, 0x2E, 0x4A));
    public static readonly ButtonColors Magenta = new(Color.FromBytes(0xE9, 0x3D, 0xA8), Color.FromBytes(0xFF, 0x7C, 0xCB), Color.FromBytes(0xA8, 0x22, 0x78));
    public static readonly ButtonColors Green = new(Color.FromBytes(0x2E, 0xC2, 0x6A), Color.FromBytes(0x6C, 0xE6, 0x8E), Color.FromBytes(0x1D, 0x8C, 0x4B));
    /// <summary>
    /// Marks a switch that is off and a slider's groove, so it must stay distinct from Green, which
    /// marks on and filled.
    /// </summary>
    public static readonly ButtonColors Grey = new(Color.FromBytes(0xA7, 0xA3, 0xC0), Color.FromBytes(0xC9, 0xC6, 0xDD), Color.FromBytes(0x7D, 0x79, 0x99));

    public static readonly Color CardBottom = Color.FromBytes(0xEC, 0xE8, 0xFF);
    public static readonly Color CardTop = Color.White;
    public static readonly Color Row = Color.FromBytes(0xDF, 0xD9, 0xFA);
    public static readonly Color BannerGold = Color.FromBytes(0xFF, 0xD3, 0x4E);
}

/// <summary>A button's face from bottom to top colour, and the darker lip beneath it that gives it depth.</summary>
internal readonly record struct ButtonColors(Color Bottom, Color Top, Color Lip);
