using System.Text.Json;
using Quelmar.Desktop.Rendering;

namespace Quelmar.Clips;

/// <summary>Writes a clip as the engine reads it: <c>NAME.json</c> describing the frames and <c>NAME.png</c>, the sheet.</summary>
internal static class ClipFiles
{
    /// <summary>Where the clips live, under the content folder; their resource paths start with it.</summary>
    public const string FolderName = "clips";

    /// <summary>The clip's name within the clips folder, from the resource path the game plays it by.</summary>
    /// <exception cref="UsageException">The path lies outside the clips folder, or in a folder below it.</exception>
    public static string NameOf(string clipPath)
    {
        var prefix = FolderName + "/";
        if (!clipPath.StartsWith(prefix, StringComparison.Ordinal) || clipPath.IndexOf('/', prefix.Length) >= 0)
        {
            throw new UsageException($"the clip '{clipPath}' is not in the {FolderName} folder");
        }
        return clipPath[prefix.Length..];
    }

    /// <summary>Writes both files into <paramref name="folder"/> and returns the sheet's size in bytes.</summary>
    public static long Write(string folder, string name, SpriteSheet sheet, int framesPerSecond)
    {
        Directory.CreateDirectory(folder);
        var png = PngFile.Encode(sheet.Pixels, sheet.Width, sheet.Height);
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), png);
        File.WriteAllText(Path.Combine(folder, name + ".json"), Description(sheet, framesPerSecond));
        return png.Length;
    }

    private static string Description(SpriteSheet sheet, int framesPerSecond)
    {
        using var text = new MemoryStream();
        using (var json = new Utf8JsonWriter(text, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("frameWidth", sheet.FrameWidth);
            json.WriteNumber("frameHeight", sheet.FrameHeight);
            json.WriteNumber("columns", sheet.Columns);
            json.WriteNumber("frameCount", sheet.FrameCount);
            json.WriteNumber("frameRate", framesPerSecond);
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(text.ToArray()) + "\n";
    }
}
