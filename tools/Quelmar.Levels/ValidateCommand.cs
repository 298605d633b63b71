using TamberGames;

namespace Quelmar.Levels;

/// <summary>The command line: <c>validate [--content DIR]</c>, the report on the output, and the exit status.</summary>
internal static class ValidateCommand
{
    public const int Passed = 0;

    /// <summary>Something is malformed, or a level was not won.</summary>
    public const int Failed = 1;

    /// <summary>The command line or the content folder cannot be used; nothing was checked.</summary>
    public const int Usage = 2;

    private const string UsageLine = "usage: Quelmar.Levels validate [--content DIR]";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        string? contentFolder;
        switch (args)
        {
            case ["validate"]:
                contentFolder = GameContent.Shipped.Library.RootFolder;
                break;
            case ["validate", "--content", var folder] when folder.Length > 0:
                contentFolder = Path.GetFullPath(folder);
                break;
            default:
                errors.WriteLine(UsageLine);
                return Usage;
        }
        if (!Directory.Exists(contentFolder))
        {
            errors.WriteLine($"Quelmar.Levels: no content folder at {contentFolder}");
            return Usage;
        }
        var report = LevelValidator.Validate(contentFolder);
        foreach (var line in report.Lines())
        {
            output.WriteLine(line);
        }
        return report.Passed ? Passed : Failed;
    }
}
