using Quelmar.Desktop.Rendering;
using TamberGames;

namespace Quelmar.Skins;

/// <summary>
/// Renders each skin's shop picture: a few jelly blocks in the skin's materials, drawn by the game's own renderer in
/// a hidden window, written with their see-through surround to content/skins/previews/ID.png, and the fingerprint of
/// what each was rendered from beside them. Exit 0 when written, 1 when no window or file could be had, 2 for a
/// command line or catalogue it cannot use.
/// </summary>
internal static class Program
{
    public const string Name = "quelmar-skins";
    public const int Success = 0;
    public const int Failure = 1;
    public const int Usage = 2;

    private const string UsageText = "usage: quelmar-skins previews    (renders every skin's picture into content/skins/previews)";

    private static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (args is ["--help" or "-h"])
        {
            output.WriteLine(UsageText);
            return Success;
        }
        if (args is not ["previews"])
        {
            return Fail(error, $"expected the command 'previews', got {(args.Count == 0 ? "nothing" : $"'{string.Join(' ', args)}'")}\n{UsageText}", Usage);
        }
        var content = GameContent.Shipped;
        if (!SkinCatalogueReader.TryRead(content.Library, SkinCatalogue.CataloguePath, out var skins, out var catalogueError))
        {
            return Fail(error, catalogueError.Message, Usage);
        }
        using var renderer = OffscreenRenderer.TryOpen(PreviewStage.Size, PreviewStage.Size, out var windowError);
        if (renderer is null)
        {
            return Fail(error, $"cannot render the previews: {windowError}", Failure);
        }
        var data = Directory.CreateTempSubdirectory("quelmar-skins-").FullName;
        try
        {
            var stage = PreviewStage.Build(data, content);
            var files = new PreviewFiles(Path.Combine(content.Library.RootFolder, SkinCatalogue.PreviewFolder));
            foreach (var skin in skins)
            {
                var materials = skin.Materials!.Select((colours, i) => JellySkinMaterial.Create(colours, $"{skin.Name} {i + 1}")).ToList();
                var path = files.Write(skin, stage.Render(renderer, materials));
                output.WriteLine($"{skin.Name}: {path}");
            }
            files.WriteFingerprints();
            return Success;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return Fail(error, exception.Message, Failure);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static int Fail(TextWriter error, string message, int exitCode)
    {
        error.WriteLine($"{Name}: {message}");
        return exitCode;
    }
}
