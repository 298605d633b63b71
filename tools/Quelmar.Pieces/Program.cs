using Quelmar.Pieces;

// The piece template builder. From the repository:
//   dotnet run -c Release --project tools/Quelmar.Pieces -- build   writes content/pieces
//   dotnet run -c Release --project tools/Quelmar.Pieces -- check   exits 1 and names the files that differ
// "--content <folder>" names another content folder.
const int Differences = 1;
const int Usage = 2;

var command = args.Length > 0 ? args[0] : string.Empty;
var contentFolder = args.Length == 3 && args[1] == "--content" ? args[2] : args.Length == 1 ? ContentFolder.Above(Environment.CurrentDirectory) : null;
if (command is not ("build" or "check") || contentFolder is null)
{
    Console.Error.WriteLine("usage: Quelmar.Pieces build|check [--content <folder>]  (run inside the repository, or name the content folder)");
    return Usage;
}

var files = PieceContent.Build(contentFolder);
if (command == "build")
{
    PieceContent.Write(contentFolder, files);
    foreach (var file in files)
    {
        Console.WriteLine($"{file.Path,-36} {file.Text.Length / 1024.0,8:F1} KiB");
    }
    Console.WriteLine($"wrote {files.Count} files under {contentFolder}");
    return 0;
}

var differing = PieceContent.Differing(contentFolder, files);
foreach (var file in differing)
{
    Console.WriteLine($"differs: {file.Path}");
}
Console.WriteLine(differing.Count == 0 ? $"all {files.Count} piece files match the builder" : $"{differing.Count} of {files.Count} piece files differ; run the build command");
return differing.Count == 0 ? 0 : Differences;
