using Quelmar.Pictures;
using Quelmar.Pieces;

// The jigsaw picture painter. From the repository:
//   dotnet run -c Release --project tools/Quelmar.Pictures -- build   writes content/pictures/jigsaw and content/levels/jigsaw
//   dotnet run -c Release --project tools/Quelmar.Pictures -- check   exits 1 and names the files that differ
// "--content <folder>" names another content folder.
const int Differences = 1;
const int Usage = 2;

var command = args.Length > 0 ? args[0] : string.Empty;
var contentFolder = args.Length == 3 && args[1] == "--content" ? args[2] : args.Length == 1 ? ContentFolder.Above(Environment.CurrentDirectory) : null;
if (command is not ("build" or "check") || contentFolder is null)
{
    Console.Error.WriteLine("usage: Quelmar.Pictures build|check [--content <folder>]  (run inside the repository, or name the content folder)");
    return Usage;
}

IReadOnlyList<MadeFile> files;
try
{
    files = PictureContent.Build(contentFolder);
}
catch (InvalidOperationException problem)
{
    Console.Error.WriteLine($"a puzzle cannot be built: {problem.Message}");
    return Usage;
}
if (command == "build")
{
    PictureContent.Write(contentFolder, files);
    foreach (var file in files)
    {
        Console.WriteLine($"{file.Path,-44} {file.Bytes.Length / 1024.0,8:F1} KiB");
    }
    Console.WriteLine($"wrote {files.Count} files under {contentFolder}");
    return 0;
}

var differing = PictureContent.Differing(contentFolder, files);
foreach (var file in differing)
{
    Console.WriteLine($"differs: {file.Path}");
}
Console.WriteLine(differing.Count == 0 ? $"all {files.Count} picture and jigsaw files match the tool" : $"{differing.Count} of {files.Count} files differ; run the build command");
return differing.Count == 0 ? 0 : Differences;
