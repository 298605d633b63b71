using TamberGames;

namespace Quelmar.Levels;

/// <summary>
/// The command line: <c>validate [--content DIR] [--frame-rates LIST]</c>, the report on the output, and the exit
/// status. Each level is played once per frame rate (30 alone by default): the physics step is fixed, so other rates
/// change only when the bot's moves fall between steps, which is enough to show how narrowly a level is won.
/// </summary>
internal static class ValidateCommand
{
    public const int Passed = 0;

    /// <summary>Something is malformed, or a level was not won.</summary>
    public const int Failed = 1;

    /// <summary>The command line or the content folder cannot be used; nothing was checked.</summary>
    public const int Usage = 2;

    private const string UsageLine = "usage: Quelmar.Levels validate [--content DIR] [--frame-rates LIST]";

    public const int LowestFrameRate = 10;
    public const int HighestFrameRate = 1000;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        if (args is not ["validate", ..])
        {
            errors.WriteLine(UsageLine);
            return Usage;
        }
        var contentFolder = GameContent.Shipped.Library.RootFolder;
        IReadOnlyList<int> frameRates = [LevelTrial.DefaultFrameRate];
        for (var i = 1; i < args.Count; i += 2)
        {
            var value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--content" when !string.IsNullOrEmpty(value):
                    contentFolder = Path.GetFullPath(value);
                    break;
                case "--frame-rates" when value is not null:
                    if (ParseFrameRates(value) is not { } rates)
                    {
                        errors.WriteLine($"Quelmar.Levels: --frame-rates needs whole numbers from {LowestFrameRate} to {HighestFrameRate}, comma-separated, such as 30,60,144; was given '{value}'");
                        return Usage;
                    }
                    frameRates = rates;
                    break;
                default:
                    errors.WriteLine(UsageLine);
                    return Usage;
            }
        }
        if (!Directory.Exists(contentFolder))
        {
            errors.WriteLine($"Quelmar.Levels: no content folder at {contentFolder}");
            return Usage;
        }
        var report = LevelValidator.Validate(contentFolder, frameRates);
        foreach (var line in report.Lines())
        {
            output.WriteLine(line);
        }
        return report.Passed ? Passed : Failed;
    }

    /// <summary>The distinct rates of a comma-separated list, in its order; null when any is not a rate the game could run at.</summary>
    private static List<int>? ParseFrameRates(string list)
    {
        var rates = new List<int>();
        foreach (var item in list.Split(','))
        {
            if (!int.TryParse(item, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var rate)
                || rate is < LowestFrameRate or > HighestFrameRate)
            {
                return null;
            }
            if (!rates.Contains(rate))
            {
                rates.Add(rate);
            }
        }
        return rates;
    }
}
