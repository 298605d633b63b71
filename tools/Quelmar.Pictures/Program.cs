using Quelmar.Pictures;
using Quelmar.Pieces;

// The jigsaw picture painter. From the repository:
//   dotnet run -c Release --project tools/Quelmar.Pictures -- build   writes content/pictures/jigsaw and content/levels/jigsaw
//   dotnet run -c Release --project tools/Quelmar.Pictures -- check   exits 1 and names the files that differ
// "--content <folder>" names another content folder.
var command = new GeneratorCommand<MadeFile>("Quelmar.Pictures", "picture and jigsaw files", PictureContent.Build, static file => (file.Path, file.Bytes.Length),
    PictureContent.Write, PictureContent.Differing);
try
{
    return command.Run(args);
}
catch (InvalidOperationException problem)
{
    Console.Error.WriteLine($"a puzzle cannot be built: {problem.Message}");
    return GeneratorCommand<MadeFile>.Usage;
}
