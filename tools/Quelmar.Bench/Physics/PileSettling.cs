using TamberGames;
using static Quelmar.Bench.Physics.PhysicsBenchmark;

namespace Quelmar.Bench.Physics;

/// <summary>
/// How a pile of forty blocks comes to rest and how much its blocks squash: for every way of entering play, each of
/// several seeded set-ups on a line of its own, then a line with the worst figures among them.
/// </summary>
internal static class PileSettling
{
    public const int Blocks = 40;
    public const int SetUps = 8;
    private const float RestSpeed = 0.05f;
    private const float RestLimitSeconds = 40f;

    /// <summary>A mass point this close above the floor's top has reached the floor (its collider's radius and a little).</summary>
    private const float FloorReach = 0.2f;

    /// <summary>Reports every entry; <paramref name="letFallFirst"/> is set-up 0 let fall, when already settled.</summary>
    public static void Report(string dataFolder, Settled? letFallFirst = null)
    {
        Console.WriteLine(Format($"{Blocks}-block pile start: each block dropped straight down where it lands lowest (floor top at y {Pile.FloorTop}), stopped {Pile.Gap} ± {Pile.GapSpread} units short of what it would touch (set-up 0 even gaps and every shape in turn, the others shuffled and spread by their seed); the targets judge the pile let fall"));
        foreach (var entry in PileEntry.All)
        {
            ReportSetUps(dataFolder, entry, entry == PileEntry.LetFall ? letFallFirst : null);
        }
    }

    /// <summary>Runs until every mass point is slow enough, or the time limit; notes when that was and the area ratios.</summary>
    public static Settled Settle(Pile pile)
    {
        var clock = pile.Scene.Clock;
        var released = clock.Time;
        var lowest = float.MaxValue;
        var lastMover = default(SoftbodyType);
        float? landed = null;
        // Blocks entering as pre-placed ones become dynamic a frame and two steps after their release.
        RunFrames(pile.Scene, 3);
        while (clock.Time - released < RestLimitSeconds)
        {
            StepOnce(pile.Scene);
            lowest = MathF.Min(lowest, pile.SmallestAreaRatio());
            if (landed is null && pile.LowestMassPoint() <= Pile.FloorTop + FloorReach)
            {
                landed = clock.Time - released;
            }
            if (pile.FastestMassPoint() < RestSpeed)
            {
                return Result(pile, clock.Time - released, landed ?? 0f, lowest, lastMover);
            }
            lastMover = pile.FastestBlock();
        }
        return Result(pile, null, landed ?? 0f, lowest, lastMover);
    }

    private static Settled Result(Pile pile, float? rest, float landed, float lowest, SoftbodyType lastMover) =>
        new(rest, landed, pile.SmallestAreaRatio(), lowest, pile.Broken(), pile.AllFinite(), pile.Top, pile.SmallestBlock(), lastMover);

    private static void ReportSetUps(string dataFolder, PileEntry entry, Settled? first)
    {
        var results = new List<Settled>();
        for (var setUp = 0; setUp < SetUps; setUp++)
        {
            Settled result;
            if (setUp == 0 && first is { } given)
            {
                result = given;
            }
            else
            {
                var pile = new Pile(dataFolder, Blocks, setUp, entry.Lift);
                pile.Release(entry.Push);
                result = Settle(pile);
            }
            results.Add(result);
            Console.WriteLine(Format($"{Blocks}-block pile, set-up {setUp}, {entry.Description}: {Describe(result)}"));
        }
        var slowest = results.MaxBy(r => r.RestSeconds ?? float.MaxValue);
        var squashed = results.MinBy(r => r.FinalRatio);
        var worst = new Settled(
            results.Any(r => r.RestSeconds is null) ? null : slowest.RestSeconds,
            results.Max(r => r.LandedSeconds),
            squashed.FinalRatio,
            results.Min(r => r.LowestRatio),
            new BrokenBlocks(
                results.MaxBy(static r => r.Broken.Folded.Count).Broken.Folded,
                results.MaxBy(static r => r.Broken.SelfCrossing.Count).Broken.SelfCrossing,
                results.MaxBy(static r => r.Broken.Overlapping.Count).Broken.Overlapping),
            results.All(r => r.Finite),
            results.Max(r => r.StartTop),
            squashed.SmallestShape,
            slowest.LastMover);
        Console.WriteLine(Format($"{Blocks}-block pile, {entry.Description}, worst of {SetUps} set-ups: {Describe(worst)}"));
        Console.WriteLine(Targets(entry, results, worst));
    }

    /// <summary>Whether each of the entry's targets holds for the worst set-up, one line; rest is counted from each set-up's first contact.</summary>
    private static string Targets(PileEntry entry, List<Settled> results, Settled worst)
    {
        var targets = new List<string>
        {
            Format($"0 folded: {worst.Broken.Folded.Count} ({Holds(worst.Broken.Folded.Count == 0)})"),
            Format($"smallest block area at the end >= {entry.SmallestRatio:P0}: {worst.FinalRatio:P1} ({Holds(worst.FinalRatio >= entry.SmallestRatio)})"),
        };
        if (entry.MustRest)
        {
            var afterContact = results.Any(static r => r.RestSeconds is null) ? (float?)null : results.Max(static r => r.RestSeconds!.Value - r.LandedSeconds);
            var figure = afterContact is { } seconds ? Format($"{seconds:F2} s") : "never";
            targets.Insert(0, Format($"at rest within {PileEntry.RestAfterContactSeconds} s of the first contact: {figure} ({Holds(afterContact <= PileEntry.RestAfterContactSeconds)})"));
        }
        return Format($"{Blocks}-block pile, {entry.Description}, targets: {string.Join("; ", targets)}");
    }

    private static string Holds(bool holds) => holds ? "holds" : "MISSED";

    private static string Describe(Settled settled)
    {
        var falling = settled.LandedSeconds >= 0.5f ? Format($" ({settled.LandedSeconds:F2} s of it before the first block reached the floor)") : "";
        var rest = settled.RestSeconds is { } seconds
            ? Format($"at rest (every mass point slower than {RestSpeed} units/s) after {seconds:F2} s of game time{falling}")
            : Format($"not at rest after {RestLimitSeconds} s of game time");
        return Format($"from a start {settled.StartTop - Pile.FloorTop:F1} units high, {rest}, the last to move a {settled.LastMover}; smallest block area {settled.FinalRatio:P1} of its rest area, a {settled.SmallestShape} ({settled.LowestRatio:P1} at the lowest on the way); {settled.Broken.Folded.Count} folded (a central mass point outside its outline), {settled.Broken.SelfCrossing.Count} self-crossing (an outline crossing itself), {settled.Broken.Overlapping.Count} overlapping pairs (sharing more than {BrokenBlocks.OverlapShare:P0} of the smaller one's area); {(settled.Finite ? "all mass points finite" : "some mass points not finite")}");
    }
}

/// <summary>
/// When a pile came to rest (null: not within the limit) and first reached the floor, its smallest block area then
/// and on the way, which blocks ended folded, crumpled or sunk into one another, whether all stayed finite, how high it started, the shape of the
/// most squashed block and of the block that moved last.
/// </summary>
internal readonly record struct Settled(float? RestSeconds, float LandedSeconds, float FinalRatio, float LowestRatio, BrokenBlocks Broken, bool Finite, float StartTop, SoftbodyType SmallestShape, SoftbodyType LastMover);
