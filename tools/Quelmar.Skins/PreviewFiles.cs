using System.Globalization;
using System.Text.Json;
using Quelmar.Desktop.Rendering;
using TamberGames;

namespace Quelmar.Skins;

/// <summary>The preview folder: a PNG per skin, named by its ID, and the fingerprints of what each was rendered from.</summary>
internal sealed class PreviewFiles(string folder)
{
    private readonly SortedDictionary<int, string> fingerprints = new();

    /// <summary>Writes one skin's picture, replacing any earlier one whole; returns its path.</summary>
    public string Write(SkinFileEntry skin, byte[] rgba)
    {
        Directory.CreateDirectory(folder);
        var id = skin.Id!.Value;
        var path = Path.Combine(folder, id.ToString(CultureInfo.InvariantCulture) + ".png");
        WholeFile(path, PngFile.Encode(rgba, PreviewStage.Size, PreviewStage.Size, keepAlpha: true));
        fingerprints[id] = SkinPreviewFingerprint.Of(skin);
        return path;
    }

    public void WriteFingerprints()
    {
        var text = JsonSerializer.Serialize(fingerprints.ToDictionary(static pair => pair.Key.ToString(CultureInfo.InvariantCulture), static pair => pair.Value), new JsonSerializerOptions { WriteIndented = true });
        WholeFile(Path.Combine(folder, SkinPreviewFingerprint.FileName), System.Text.Encoding.UTF8.GetBytes(text + "\n"));
    }

    private static void WholeFile(string path, byte[] bytes)
    {
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }
}
