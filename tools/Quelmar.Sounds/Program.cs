using System.Globalization;
using Quelmar.Pieces;
using Quelmar.Sounds;

// The sound synthesiser. From the repository:
//   dotnet run -c Release --project tools/Quelmar.Sounds -- build   writes content/sounds
//   dotnet run -c Release --project tools/Quelmar.Sounds -- check   exits 1 and names the files that differ
// "--content <folder>" names another content folder.
const int Differences = 1;
const int Usage = 2;

var command = args.Length > 0 ? args[0] : string.Empty;
var contentFolder = args.Length == 3 && args[1] == "--content" ? args[2] : args.Length == 1 ? ContentFolder.Above(Environment.CurrentDirectory) : null;
if (command is not ("build" or "check") || contentFolder is null)
{
    Console.Error.WriteLine("usage: Quelmar.Sounds build|check [--content <folder>]  (run inside the repository, or name the content folder)");
    return Usage;
}

var files = SoundContent.Build();
if (command == "build")
{
    SoundContent.Write(contentFolder, files);
    foreach (var file in files)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{file.Path,-28} {file.Seconds,6:F2} s  peak {file.PeakDecibels,6:F1} dBFS  ends {file.Samples[0],6} … {file.Samples[^1],6}  {file.Bytes.Length / 1024.0,7:F1} KiB"));
    }
    Console.WriteLine($"wrote {files.Count} files under {contentFolder}");
    return 0;
}

var differing = SoundContent.Differing(contentFolder, files);
foreach (var file in differing)
{
    Console.WriteLine($"differs: {file.Path}");
}
Console.WriteLine(differing.Count == 0 ? $"all {files.Count} sound files match the synthesiser" : $"{differing.Count} of {files.Count} sound files differ; run the build command");
return differing.Count == 0 ? 0 : Differences;
