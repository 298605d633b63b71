using Raylib_cs;

namespace Quelmar.Desktop.Rendering;

/// <summary>
/// The UI's regular and bold faces, loaded once at a large size and scaled down when drawn, with mipmapped
/// filtering so small text stays smooth. Falls back to Raylib's built-in font only when the TTF files are missing.
/// </summary>
internal sealed class FontSet : IDisposable
{
    public const string DefaultDirectory = "/usr/share/fonts/truetype/dejavu";

    private const int LoadSize = 128;

    private readonly List<Font> loaded = new();

    public FontSet(string directory = DefaultDirectory)
    {
        var codepoints = Codepoints();
        Regular = LoadOrNull(Path.Combine(directory, "DejaVuSans.ttf"), codepoints) ?? Raylib.GetFontDefault();
        Bold = LoadOrNull(Path.Combine(directory, "DejaVuSans-Bold.ttf"), codepoints) ?? Regular;
    }

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>True when at least the regular TTF face was found.</summary>
    public bool HasTrueType => loaded.Count > 0;

    public void Dispose()
    {
        if (!Raylib.IsWindowReady())
        {
            return;
        }
        foreach (var font in loaded)
        {
            Raylib.UnloadFont(font);
        }
        loaded.Clear();
    }

    private Font? LoadOrNull(string path, int[] codepoints)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        var font = Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            return null;
        }
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        loaded.Add(font);
        return font;
    }

    /// <summary>Printable ASCII, Latin-1 and the few symbols the game's texts use.</summary>
    private static int[] Codepoints() =>
        Enumerable.Range(32, 95)
            .Concat(Enumerable.Range(0xA0, 0x60))
            .Concat(new[] { 0x2013, 0x2014, 0x2022, 0x2026, 0x20AC, 0x2713 })
            .ToArray();
}
