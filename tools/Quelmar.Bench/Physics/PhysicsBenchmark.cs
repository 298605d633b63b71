using System.Globalization;
using System.Numerics;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Platform;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.Timing;
using TamberGames;

namespace Quelmar.Bench.Physics;

/// <summary>
/// The physics benchmark: the cost of a physics step (shape keeping and Aether's step) with piles of resting blocks,
/// what it allocates, how fast a pile of forty comes to rest and how much its blocks squash (in several seeded set-ups,
/// each reported, and the worst of them), and the memory of a sandbox game with twelve blocks. Shape keeping and the drag pull are measured with a block held and dragged.
/// </summary>
internal static class PhysicsBenchmark
{
    private const int WarmUpSteps = 200;
    private const int MeasuredSteps = 1000;
    private const float RestSpeed = 0.05f;
    private const float RestLimitSeconds = 40f;
    private const int PileSetUps = 5;
    private static readonly int[] PileSizes = { 10, 12, 20, 40 };
    private static readonly CultureInfo Numbers = CultureInfo.InvariantCulture;

    public static int Run(string dataFolder)
    {
        Console.WriteLine(Format($"sandbox with 12 blocks (headless, in this process): peak resident memory {SandboxPeakMegabytes(dataFolder):F0} MB"));
        long gameBytes = 0, aetherBytes = 0;
        var steps = 0;
        foreach (var size in PileSizes)
        {
            var pile = new Pile(dataFolder, size);
            var probe = new StepProbe(pile.Scene);
            pile.Release(push: true);
            var settled = Settle(pile);
            if (size == PileSizes[^1])
            {
                ReportPiles(dataFolder, settled);
            }

            RunSteps(pile.Scene, probe, WarmUpSteps);
            probe.Clear();
            RunSteps(pile.Scene, probe, MeasuredSteps);
            Console.WriteLine(Report($"physics step, {size} resting blocks ({pile.MassPointCount} mass points)", probe));
            (gameBytes, aetherBytes, steps) = (gameBytes + probe.GameBytes, aetherBytes + probe.AetherBytes, steps + probe.Steps);

            probe.Clear();
            if (Drag(pile, probe))
            {
                Console.WriteLine(Report($"physics step, {size} blocks, one held and dragged", probe));
                (gameBytes, aetherBytes, steps) = (gameBytes + probe.GameBytes, aetherBytes + probe.AetherBytes, steps + probe.Steps);
            }
        }
        Console.WriteLine(Format($"Aether.Physics2D's step: {aetherBytes / (double)steps:F0} bytes allocated per step"));
        Console.WriteLine(Format($"shape keeping and pull: {gameBytes / (double)steps:F0} bytes allocated per step"));
        return 0;
    }

    /// <summary>Only the settling of the largest pile, in every set-up, with and without the push.</summary>
    public static int RunPiles(string dataFolder)
    {
        ReportPiles(dataFolder);
        return 0;
    }

    private static void ReportPiles(string dataFolder, Settled? first = null)
    {
        var size = PileSizes[^1];
        Console.WriteLine(Format($"{size}-block pile start: rows from the floor (top at y {Pile.FloorTop}) up, each block just above the highest one under it, gaps {Pile.Gap} ± {Pile.GapSpread} units (set-up 0 even gaps and every shape in turn, the others shuffled and spread by their seed)"));
        ReportSetUps(dataFolder, size, "entering play as pre-placed blocks do (a push down)", push: true, first);
        ReportSetUps(dataFolder, size, "let fall without a push", push: false);
    }

    /// <summary>Settles the pile in every set-up, one line each, then a line with the worst figures of them all; <paramref name="first"/> is set-up 0 when already run.</summary>
    private static void ReportSetUps(string dataFolder, int size, string entry, bool push, Settled? first = null)
    {
        var results = new List<Settled>();
        for (var setUp = 0; setUp < PileSetUps; setUp++)
        {
            Settled result;
            if (setUp == 0 && first is { } given)
            {
                result = given;
            }
            else
            {
                var pile = new Pile(dataFolder, size, setUp);
                pile.Release(push);
                result = Settle(pile);
            }
            results.Add(result);
            Console.WriteLine(Format($"{size}-block pile, set-up {setUp}, {entry}: {Describe(result)}"));
        }
        var slowest = results.MaxBy(r => r.RestSeconds ?? float.MaxValue);
        var squashed = results.MinBy(r => r.FinalRatio);
        var worst = new Settled(
            results.Any(r => r.RestSeconds is null) ? null : slowest.RestSeconds,
            squashed.FinalRatio,
            results.Min(r => r.LowestRatio),
            results.All(r => r.Finite),
            results.Max(r => r.StartTop),
            squashed.SmallestShape,
            slowest.LastMover);
        Console.WriteLine(Format($"{size}-block pile, {entry}, worst of {PileSetUps} set-ups: {Describe(worst)}"));
    }

    private static string Describe(Settled settled)
    {
        var rest = settled.RestSeconds is { } seconds
            ? Format($"at rest (every mass point slower than {RestSpeed} units/s) after {seconds:F2} s of game time")
            : Format($"not at rest after {RestLimitSeconds} s of game time");
        return Format($"from a start {settled.StartTop - Pile.FloorTop:F1} units high, {rest}, the last to move a {settled.LastMover}; smallest block area {settled.FinalRatio:P1} of its rest area, a {settled.SmallestShape} ({settled.LowestRatio:P1} at the lowest on the way); {(settled.Finite ? "all mass points finite" : "some mass points not finite")}");
    }

    /// <summary>Runs until every mass point is slow enough, or the time limit; notes when that was and the area ratios.</summary>
    private static Settled Settle(Pile pile)
    {
        var clock = pile.Scene.Clock;
        var released = clock.Time;
        var lowest = float.MaxValue;
        var lastMover = default(SoftbodyType);
        // Blocks entering as pre-placed ones become dynamic a frame and two steps after their release.
        RunFrames(pile.Scene, 3);
        while (clock.Time - released < RestLimitSeconds)
        {
            StepOnce(pile.Scene);
            lowest = MathF.Min(lowest, pile.SmallestAreaRatio());
            if (pile.FastestMassPoint() < RestSpeed)
            {
                return new Settled(clock.Time - released, pile.SmallestAreaRatio(), lowest, pile.AllFinite(), pile.Top, pile.SmallestBlock(), lastMover);
            }
            lastMover = pile.FastestBlock();
        }
        return new Settled(null, pile.SmallestAreaRatio(), lowest, pile.AllFinite(), pile.Top, pile.SmallestBlock(), lastMover);
    }

    /// <summary>Holds the topmost block through pointer samples and drags it round in circles, measuring each step.</summary>
    private static bool Drag(Pile pile, StepProbe probe)
    {
        var scene = pile.Scene;
        var camera = scene.FindFirstObjectOfType<CameraSystem>()!.MainCamera;
        var finger = scene.FindFirstObjectOfType<DragInputController>()!;
        var top = pile.Blocks.MaxBy(b => b.Transform.Position.Y)!;
        var grab = top.GameObject.GetComponentsInChildren<SoftbodyJoint>().First(j => j.IsCentralJoint).Transform.Position;
        if (grab.Y > 16f)
        {
            return false;
        }
        Vector2 ScreenOf(Vector2 world)
        {
            var screen = camera.WorldToScreenPoint(new Vector3(world, 0.45f));
            return new Vector2(screen.X, screen.Y);
        }
        var centre = new Vector2(grab.X, grab.Y);
        scene.PointerDispatcher.Submit(ScreenOf(centre), pressed: true);
        for (var i = 0; i < 30 && !finger.IsHolding; i++)
        {
            StepOnce(scene);
        }
        if (!finger.IsHolding)
        {
            return false;
        }
        for (var i = 0; i < WarmUpSteps + MeasuredSteps; i++)
        {
            if (i == WarmUpSteps)
            {
                probe.Clear();
            }
            var angle = i * 0.05f;
            scene.PointerDispatcher.Submit(ScreenOf(centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle) + 1f)), pressed: true);
            probe.BeginFrame();
            StepOnce(scene);
            probe.EndFrame();
        }
        scene.PointerDispatcher.Submit(ScreenOf(centre), pressed: false);
        StepOnce(scene);
        return true;
    }

    private static void RunSteps(Scene scene, StepProbe probe, int count)
    {
        for (var i = 0; i < count; i++)
        {
            probe.BeginFrame();
            StepOnce(scene);
            probe.EndFrame();
        }
    }

    /// <summary>Runs one frame that begins with exactly one physics step.</summary>
    private static void StepOnce(Scene scene)
    {
        var clock = scene.Clock;
        var remaining = (clock.FixedStepCount + 1) * (double)GameClock.FixedDeltaTime - clock.Time;
        scene.RunFrame((remaining + 1e-4) / clock.TimeScale);
    }

    private static void RunFrames(Scene scene, int count)
    {
        for (var i = 0; i < count; i++)
        {
            StepOnce(scene);
        }
    }

    private static string Report(string name, StepProbe probe)
    {
        var sorted = probe.StepMilliseconds.Order().ToArray();
        var p99 = sorted[Math.Min(sorted.Length - 1, (int)(0.99 * sorted.Length))];
        return Format($"{name}: mean {sorted.Average():F3} ms (shape keeping and pull {probe.GameMilliseconds / sorted.Length:F3} ms), p99 {p99:F3} ms per step; allocated per step: shape keeping and pull {probe.GameBytes / (double)probe.Steps:F0} B, Aether {probe.AetherBytes / (double)probe.Steps:F1} B, whole frame {probe.FrameBytes / (double)probe.Steps:F0} B");
    }

    /// <summary>Plays the sandbox with twelve blocks tapped in for a minute of game time and reads the process's peak resident memory.</summary>
    private static double SandboxPeakMegabytes(string dataFolder)
    {
        var shapes = Enum.GetValues<SoftbodyType>().Take(12).ToArray();
        var scene = GameScene.Build(Platform.ForTests(dataFolder, new MemoryLogSink()), new SandboxSettings(shapes) { AutoTap = true });
        for (var frame = 0; frame < 60 * 30; frame++)
        {
            scene.RunFrame(1.0 / 30.0);
        }
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
        return line is null ? double.NaN : double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], Numbers) / 1024.0;
    }

    private static string Format(FormattableString text) => text.ToString(Numbers);

    /// <summary>
    /// When a pile came to rest (null: not within the limit), its smallest block area then and on the way, whether all
    /// stayed finite, how high it started, the shape of the most squashed block and of the block that moved last.
    /// </summary>
    private readonly record struct Settled(float? RestSeconds, float FinalRatio, float LowestRatio, bool Finite, float StartTop, SoftbodyType SmallestShape, SoftbodyType LastMover);
}
