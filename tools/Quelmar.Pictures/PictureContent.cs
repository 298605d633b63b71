using System.Text;
using Quelmar.Desktop.Rendering;
using Quelmar.Engine.Content;
using Quelmar.Engine.Rendering;
using Quelmar.Pictures.Painting;
using Quelmar.Pictures.Pictures;
using Quelmar.Pictures.Puzzles;
using TamberGames;

namespace Quelmar.Pictures;

/// <summary>One file the tool makes, by its path below the content folder ('/'-separated).</summary>
public sealed record MadeFile(string Path, byte[] Bytes);

/// <summary>Everything the tool makes: the pictures and their frames as PNG, and the jigsaw level templates.</summary>
public static class PictureContent
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The files, made in memory in a fixed order; the same bytes every time.</summary>
    public static IReadOnlyList<MadeFile> Build(string contentFolder)
    {
        var files = PictureCatalogue.All.Concat(PictureCatalogue.Frames)
            .AsParallel().AsOrdered()
            .Select(picture => new MadeFile(picture.ResourcePath + Texture.FileExtension, Png(picture)))
            .ToList();
        var types = new ComponentTypes();
        PieceLibrary.RegisterComponentTypes(types);
        var library = new ContentLibrary(contentFolder, types);
        // The pictures are named by path; whether their files are there yet does not matter to the templates.
        library.RegisterAssetLoader<Texture>(path => new Texture(path));
        var writer = new TemplateWriter(library);
        files.AddRange(PuzzleCatalogue.All.Select(puzzle =>
            new MadeFile($"{JigsawLevels.Folder}/{puzzle.Name}{ContentLibrary.JsonExtension}", Utf8.GetBytes(writer.Write(JigsawTemplateBuilder.Build(puzzle, library))))));
        return files;
    }

    public static void Write(string contentFolder, IEnumerable<MadeFile> files)
    {
        foreach (var file in files)
        {
            var path = FilePath(contentFolder, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, file.Bytes);
        }
    }

    /// <summary>The files whose copy under <paramref name="contentFolder"/> is missing or holds other bytes.</summary>
    public static IReadOnlyList<MadeFile> Differing(string contentFolder, IEnumerable<MadeFile> files) =>
        files.Where(file =>
        {
            var path = FilePath(contentFolder, file);
            return !File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(file.Bytes);
        }).ToList();

    private static byte[] Png(Picture picture)
    {
        var canvas = new Canvas(picture.Size.x, picture.Size.y);
        picture.Paint(canvas);
        return PngFile.Encode(canvas.ToRgba(), canvas.PixelWidth, canvas.PixelHeight, keepAlpha: true);
    }

    private static string FilePath(string contentFolder, MadeFile file) => Path.Combine(contentFolder, file.Path.Replace('/', Path.DirectorySeparatorChar));
}
