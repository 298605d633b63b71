using System.Collections.Concurrent;
using Quelmar.Engine.Content;
using TamberGames;
using TamberGames.BossLevels;
using TamberGames.Fever;

namespace Quelmar.Levels;

/// <summary>
/// Checks a content folder's levels: its piece templates, the catalogue, every template it names, every template file
/// under the level folder and every boss level of the boss list, each loaded, checked and measured; then the bot plays each well-formed
/// one at each frame rate asked for, and so do taps alone and no input at all, to show the level needs the player, and
/// the bot with a bomb level's walls left standing, to show they must be broken;
/// several plays side by side, each in a game scene of its own thread.
/// </summary>
internal static class LevelValidator
{
    /// <summary>The folder, below the content folder, whose every template file is a level.</summary>
    public const string LevelFolder = "levels";

    public static ValidationReport Validate(string contentFolder, IReadOnlyList<int>? frameRates = null, float budget = AutoplaySettings.DefaultLevelBudget, int? parallelism = null)
    {
        frameRates ??= [LevelTrial.DefaultFrameRate];
        var faults = new List<LevelFault>();
        var content = GameContent.Open(contentFolder);
        var library = content.Library;
        var brokenPieces = PieceSurvey.Examine(content, faults);
        var catalogue = LevelCatalogue.Read(library, LevelCatalogue.CataloguePath, out var catalogueFaults);
        faults.AddRange(catalogueFaults.Select(static fault => new LevelFault(fault.ResourcePath ?? LevelCatalogue.CataloguePath, fault.Location, fault.Problem)));

        var bossPaths = BossLevels(library, faults);
        var cataloguePaths = catalogue.LevelGroups.Where(static group => group?.LevelDatas is not null)
            .SelectMany(static group => group.LevelDatas).Where(static level => level is not null).Select(static level => level.resourcePath)
            // An entry without a file is already a fault of the catalogue.
            .Where(path => File.Exists(library.FilePath(path, ContentLibrary.JsonExtension)))
            .Distinct(StringComparer.Ordinal).ToList();
        var feverPaths = FeverLevels(library, faults);
        var paths = cataloguePaths.Concat(TemplateFiles(contentFolder)).Concat(bossPaths).Concat(feverPaths).Distinct(StringComparer.Ordinal).ToList();
        var measures = new List<LevelMeasure>();
        foreach (var path in paths)
        {
            if (LevelSurvey.Examine(library, path, faults, brokenPieces, boss: bossPaths.Contains(path)) is { } measure)
            {
                measures.Add(measure);
            }
        }

        var plays = measures.SelectMany(measure => frameRates.Select(rate => (Measure: measure, Rate: rate))).ToList();
        var played = new ConcurrentDictionary<(string, int), TrialResult>();
        var handsOff = new ConcurrentDictionary<(string, int, HandsOff), HandsOffResult>();
        // The long watches first, one play at a time per core, so no core is left with a tail of them at the end.
        var work = plays.SelectMany(static play => HandsOffPlays(play.Measure).Select(hands => (play.Measure, play.Rate, Hands: (HandsOff?)hands)))
            .Concat(plays.Select(static play => (play.Measure, play.Rate, Hands: (HandsOff?)null))).ToList();
        Parallel.ForEach(Partitioner.Create(work, EnumerablePartitionerOptions.NoBuffering),
            new ParallelOptions { MaxDegreeOfParallelism = parallelism ?? Environment.ProcessorCount },
            play =>
            {
                var path = play.Measure.ResourcePath;
                if (play.Hands is { } hands)
                {
                    handsOff[(path, play.Rate, hands)] = PlayHandsOff(contentFolder, play.Measure, hands, budget, play.Rate);
                }
                else
                {
                    played[(path, play.Rate)] = LevelTrial.Play(contentFolder, path, budget, play.Rate);
                }
            });
        var rows = plays.Select(play => played[(play.Measure.ResourcePath, play.Rate)] is { Played: { } result } trial
            ? new LevelRow(play.Measure, play.Rate, result.Won, result.Seconds, result.Drags) { BrokenAtWin = trial.BrokenAtWin }
            : new LevelRow(play.Measure, play.Rate, false, 0, 0)).ToList();
        var startFolds = new List<LevelFault>();
        foreach (var measure in measures)
        {
            if (frameRates.Select(rate => played[(measure.ResourcePath, rate)].FoldedAtStart).FirstOrDefault(static folded => folded is not null) is var (shape, seconds))
            {
                startFolds.Add(new LevelFault(measure.ResourcePath, "", string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"a {shape} folds {seconds:0.0} s after the start, before any drag (a central mass point outside its outline): a laid-out piece overlaps another piece, the floor or a wall")));
            }
        }
        // Taps alone may win the teaching levels, and a file the player never meets, neither in the catalogue nor a boss level.
        var teaching = cataloguePaths.Take(PlayerNeed.TeachingLevels).ToHashSet(StringComparer.Ordinal);
        var (untouched, byTaps, wallsStanding) = PlayerNeed.Judge(measures, frameRates, (path, rate, hands) => handsOff[(path, rate, hands)],
            tapsMayWin: path => teaching.Contains(path) || !(cataloguePaths.Contains(path) || bossPaths.Contains(path) || feverPaths.Contains(path)));
        return new ValidationReport(faults, rows, frameRates)
        {
            StartFolds = startFolds,
            WonUntouched = untouched,
            WonByTaps = byTaps,
            WonWithWallsStanding = wallsStanding,
            Curve = DifficultyCurve.Lines(cataloguePaths, rows),
        };
    }

    /// <summary>
    /// The plays a level needs besides the bot's: untouched and with taps alone, and for a bomb level the bot's with
    /// its walls standing. A level that places its blocks has an empty tray, so the first two are the same play,
    /// watched for the whole budget.
    /// </summary>
    private static IEnumerable<HandsOff> HandsOffPlays(LevelMeasure measure)
    {
        if (!measure.PlacesBlocks)
        {
            yield return HandsOff.Untouched;
        }
        yield return HandsOff.Taps;
        if (measure.HasWalls)
        {
            yield return HandsOff.WallsStanding;
        }
    }

    private static HandsOffResult PlayHandsOff(string contentFolder, LevelMeasure measure, HandsOff hands, float budget, int rate) => hands switch
    {
        HandsOff.Untouched => LevelTrial.PlayHandsOff(contentFolder, measure.ResourcePath, PlayerNeed.UntouchedSeconds, taps: false, rate),
        HandsOff.Taps => LevelTrial.PlayHandsOff(contentFolder, measure.ResourcePath, budget, taps: !measure.PlacesBlocks, rate),
        _ => LevelTrial.Play(contentFolder, measure.ResourcePath, budget, rate, breaksWalls: false).Played is { } played
            ? new HandsOffResult(played.Won, played.Seconds)
            : new HandsOffResult(false, 0),
    };

    /// <summary>The templates of the boss list, when the content has one; an entry without a template is a fault of the list.</summary>
    private static HashSet<string> BossLevels(ContentLibrary library, List<LevelFault> faults)
    {
        var paths = new HashSet<string>(StringComparer.Ordinal);
        if (!File.Exists(library.FilePath(LevelsList.ResourcePath, ContentLibrary.JsonExtension)))
        {
            return paths;
        }
        if (!library.TryLoadData<LevelsList>(LevelsList.ResourcePath, out var list, out var error))
        {
            faults.Add(new LevelFault(error.ResourcePath ?? LevelsList.ResourcePath, error.Location, error.Problem));
            return paths;
        }
        for (var i = 0; i < list.levelDatas.Count; i++)
        {
            var path = list.levelDatas[i]?.resourcePath;
            if (string.IsNullOrEmpty(path) || !File.Exists(library.FilePath(path, ContentLibrary.JsonExtension)))
            {
                faults.Add(new LevelFault(LevelsList.ResourcePath, $"levelDatas[{i}].resourcePath", $"no level template at '{path}'"));
                continue;
            }
            paths.Add(path);
        }
        return paths;
    }

    /// <summary>The templates of the fever list, when the content has one; an entry without a template is a fault of the list.</summary>
    private static List<string> FeverLevels(ContentLibrary library, List<LevelFault> faults)
    {
        var paths = new List<string>();
        if (!File.Exists(library.FilePath(FeverLevelsList.ResourcePath, ContentLibrary.JsonExtension)))
        {
            return paths;
        }
        if (!library.TryLoadData<FeverLevelsList>(FeverLevelsList.ResourcePath, out var list, out var error))
        {
            faults.Add(new LevelFault(error.ResourcePath ?? FeverLevelsList.ResourcePath, error.Location, error.Problem));
            return paths;
        }
        for (var i = 0; i < list.levels.Count; i++)
        {
            var path = list.levels[i];
            if (string.IsNullOrEmpty(path) || !File.Exists(library.FilePath(path, ContentLibrary.JsonExtension)))
            {
                faults.Add(new LevelFault(FeverLevelsList.ResourcePath, $"levels[{i}]", $"no level template at '{path}'"));
                continue;
            }
            paths.Add(path);
        }
        return paths;
    }

    /// <summary>Resource paths of the template files under the level folder, sub-folders included, in name order.</summary>
    private static IEnumerable<string> TemplateFiles(string contentFolder)
    {
        var folder = Path.Combine(contentFolder, LevelFolder);
        if (!Directory.Exists(folder))
        {
            return [];
        }
        return Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories)
            .Select(file => Path.ChangeExtension(Path.GetRelativePath(contentFolder, file), null).Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal);
    }
}
