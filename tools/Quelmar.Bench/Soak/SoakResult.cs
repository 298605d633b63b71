/*
 * Gathers what a soak run measured and derives from it a verdict and a printable report. The
 * derived properties store nothing: each read filters the samples and counts again. Failures is
 * the one place that decides the outcome; Passed only asks whether it is empty, and Lines ends
 * with the same reasons, so the exit code and the printed verdict agree. Heap and Growth look at
 * the warm samples alone, while the check for destroyed levels covers the cold ones too.
 */
using System.Globalization;
using TamberGames;

namespace Quelmar.Bench.Soak;

/// <summary>What a soak run found.</summary>
public sealed record SoakResult(AutoplayReport Report, int Frames, IReadOnlyList<SoakSample> Samples, SoakSample AfterLastUnload, SaveCheck Save, SoakLog Log, BrokenAtWin Broken, SquashWatch Squash, WallCash WallCash)
{
    /// <summary>Samples from this level load on count as warm: caches and pools have filled by then.</summary>
    public int WarmFrom { get; init; } = 20;

    /// <summary>
    /// Builds a new list on each read. A run that never reaches load WarmFrom has no warm samples,
    /// and Heap is then all zeros.
    /// </summary>
    public IReadOnlyList<SoakSample> WarmSamples => Samples.Where(s => s.LevelsLoaded >= WarmFrom).ToList();

    public HeapFigures Heap => HeapFigures.Of(WarmSamples);

    /// <summary>Counts after the last unload above any seen between two warm levels.</summary>
    public IReadOnlyList<string> Growth => AfterLastUnload.GrowthBeyond(WarmSamples).ToList();

    /// <summary>The most destroyed levels still reachable after a full collection at any level load, or after the last unload.</summary>
    public int MostDestroyedLevelsAlive => Samples.Append(AfterLastUnload).Max(static s => s.DestroyedLevelsAlive);

    public bool Passed => Failures.Count == 0;

    /// <summary>Why the run failed, a reason per kind of fault; empty when it passed.</summary>
    public IReadOnlyList<string> Failures
    {
        // The checks are independent, so one run can give several reasons. A new kind of fault
        // must be added here to change the exit code; printing it in Lines alone would not.
        get
        {
            var failures = new List<string>();
            // A run that played nothing has no losses to report, so it needs a reason of its own
            // to fail.
            if (Report.RoadLevels == 0)
            {
                failures.Add("no level played");
            }
            if (Report.StoppedBecause is not null)
            {
                failures.Add("stopped early");
            }
            if (Report.LostOfAnyKind > 0)
            {
                failures.Add($"{Report.LostOfAnyKind} levels lost");
            }
            if (Log.Count > 0)
            {
                failures.Add($"{Log.Count} exceptions and error lines");
            }
            if (!Save.Whole)
            {
                failures.Add("save file not whole");
            }
            // Both signs of a leak share one reason. A single destroyed level still alive at load
            // 3 is enough, though Growth ignores samples that early.
            if (Growth.Count > 0 || MostDestroyedLevelsAlive > 0)
            {
                failures.Add("something outlived a level unload");
            }
            if (Broken.Levels.Count > 0)
            {
                failures.Add($"broken blocks at {Broken.Levels.Count} wins");
            }
            var squashed = Squash.Levels.Count(static level => level.Ratio < SquashWatch.ReportedBelow);
            if (squashed > 0)
            {
                failures.Add(Percent($"a block below {SquashWatch.ReportedBelow:P0} of its rest area in {squashed} won levels"));
            }
            return failures;
        }
    }

    /// <summary>
    /// Runs lazily: each line is worked out as the caller asks for it, and enumerating twice does
    /// the work twice.
    /// </summary>
    public IEnumerable<string> Lines()
    {
        yield return $"levels played: {Report.RoadLevels} ({Report.Summary}), {Report.Levels.Count - Report.RoadLevels} boss or challenge levels, {Frames} frames";
        foreach (var lost in Report.Levels.Where(static level => !level.Won))
        {
            yield return "  " + lost.Line();
        }
        if (Report.StoppedBecause is { } reason)
        {
            yield return $"stopped early: {reason}";
        }
        yield return $"bomb levels loaded: {WallCash.Lines.Count}";
        foreach (var line in WallCash.Lines)
        {
            yield return "  " + line;
        }
        foreach (var line in BrokenLines("folded blocks at a win (a central mass point outside its outline)", static broken => broken.Folded.Select(static shape => shape.ToString()).ToList()))
        {
            yield return line;
        }
        foreach (var line in BrokenLines("self-crossing blocks at a win (an outline crossing itself)", static broken => broken.SelfCrossing.Select(static shape => shape.ToString()).ToList()))
        {
            yield return line;
        }
        foreach (var line in BrokenLines(string.Create(CultureInfo.InvariantCulture, $"overlapping pairs of blocks at a win (sharing more than {BrokenBlocks.OverlapShare:P0} of the smaller one's area)"),
            static broken => broken.Overlapping.Select(static pair => $"{pair.First} and {pair.Second}").ToList()))
        {
            yield return line;
        }
        foreach (var line in SquashLines())
        {
            yield return line;
        }
        yield return $"exceptions and error lines: {Log.Count}";
        // The log keeps only its first lines word for word, so 70 faults show a count of 70 above
        // 50 lines.
        foreach (var line in Log.Kept)
        {
            yield return "  " + line;
        }
        // Held in a local because each read of Heap refilters the samples and refits the slope.
        var heap = Heap;
        yield return string.Create(CultureInfo.InvariantCulture,
            $"managed heap after full GC, {heap.Samples} level loads from load {WarmFrom} on: first {Kib(heap.First)}, peak {Kib(heap.Peak)}, final {Kib(heap.Final)}, slope {heap.SlopeBytesPerLevel:0} bytes per level");
        yield return $"destroyed levels still reachable after a full collection: at most {MostDestroyedLevelsAlive} at a level load, {AfterLastUnload.DestroyedLevelsAlive} after the last unload";
        yield return "after the last unload: " + string.Join(", ", AfterLastUnload.Census.Counts().Select(static c => $"{c.Count} {c.Name}")) + $", {AfterLastUnload.HandlerTotal} event handlers";
        yield return Growth.Count == 0 ? "no count above those between the warm levels" : "above any count between the warm levels: " + string.Join("; ", Growth);
        yield return $"save file: {(Save.Whole ? "read back whole" : "NOT whole")}, {Save.Detail}";
        var failures = Failures;
        yield return failures.Count == 0 ? "soak passed" : "soak failed: " + string.Join("; ", failures);
    }

    /// <summary>A count over the won levels, then a line per level that had any, naming what was broken.</summary>
    private IEnumerable<string> BrokenLines(string what, Func<BrokenBlocks, IReadOnlyList<string>> named)
    {
        // A level is listed for any kind of break, so those without this kind drop out here. Two
        // names in one level and one in another give "3, in 2 of" the wins.
        var levels = Broken.Levels.Select(level => (level.Level, Names: named(level.Broken))).Where(static level => level.Names.Count > 0).ToList();
        yield return $"{what}: {levels.Sum(static l => l.Names.Count)}, in {levels.Count} of {Broken.Wins} won levels";
        foreach (var (level, names) in levels)
        {
            yield return $"  {level}: {string.Join(", ", names)}";
        }
    }

    private IEnumerable<string> SquashLines()
    {
        var levels = Squash.Levels;
        var below = levels.Where(static level => level.Ratio < SquashWatch.ReportedBelow).ToList();
        // The empty case comes first because Min and MinBy need at least one level. Both MinBy
        // calls return the first level with the smallest ratio, so shape and level name belong
        // together.
        var smallest = levels.Count == 0 ? "no block in play" : Percent($"{levels.Min(static l => l.Ratio):P1} of its rest area, a {levels.MinBy(static l => l.Ratio).Shape} in {levels.MinBy(static l => l.Ratio).Level}");
        yield return Percent($"smallest block area at any physics step of a won level: {smallest}; below {SquashWatch.ReportedBelow:P0} in {below.Count} of {levels.Count} won levels");
        foreach (var (level, ratio, shape) in below)
        {
            yield return Percent($"  {level}: {ratio:P1}, a {shape}");
        }
    }

    /// <summary>
    /// Taking a FormattableString puts off the formatting until the invariant culture is given; a
    /// string parameter would arrive already formatted in the machine's culture.
    /// </summary>
    private static string Percent(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Dividing by 1024.0 keeps the fraction: 1536 bytes print as 1.5 KiB.
    /// </summary>
    private static string Kib(long bytes) => string.Create(CultureInfo.InvariantCulture, $"{bytes / 1024.0:0.0} KiB");
}
