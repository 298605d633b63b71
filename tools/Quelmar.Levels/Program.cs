using Quelmar.Levels;
using TamberGames;

// The level validator. Run in Release:
//   dotnet run -c Release --project tools/Quelmar.Levels -- validate [--content DIR]
// Exits 0 when nothing is malformed and the bot won every level, 1 when not, 2 for a command line it cannot use.
const string Usage = "usage: Quelmar.Levels validate [--content DIR]";
if (args is not ["validate", .. var rest])
{
    Console.Error.WriteLine(Usage);
    return 2;
}
string? contentFolder = null;
switch (rest)
{
    case []:
        break;
    case ["--content", var folder] when folder.Length > 0:
        contentFolder = Path.GetFullPath(folder);
        break;
    default:
        Console.Error.WriteLine(Usage);
        return 2;
}
contentFolder ??= GameContent.Shipped.Library.RootFolder;
if (!Directory.Exists(contentFolder))
{
    Console.Error.WriteLine($"Quelmar.Levels: no content folder at {contentFolder}");
    return 2;
}
var report = LevelValidator.Validate(contentFolder);
foreach (var line in report.Lines())
{
    Console.WriteLine(line);
}
return report.Passed ? 0 : 1;
