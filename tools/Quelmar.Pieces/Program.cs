using Quelmar.Pieces;

// The piece template builder. From the repository:
//   dotnet run -c Release --project tools/Quelmar.Pieces -- build   writes content/pieces
//   dotnet run -c Release --project tools/Quelmar.Pieces -- check   exits 1 and names the files that differ
// "--content <folder>" names another content folder.
return new GeneratorCommand<GeneratedFile>("Quelmar.Pieces", "piece files", PieceContent.Build, static file => (file.Path, file.Text.Length),
    static (folder, files) => PieceContent.Write(folder, files), static (folder, files) => PieceContent.Differing(folder, files)).Run(args);
