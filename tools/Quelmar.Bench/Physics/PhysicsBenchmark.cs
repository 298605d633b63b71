using System.Diagnostics;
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
/// what it allocates, how fast a pile of forty comes to rest and how much its blocks squash (<see cref="PileSettling"/>),
/// and the memory of a sandbox game with twelve blocks. Shape keeping and the drag pull are also measured with a block
/// held and dragged.
/// </summary>
internal static class PhysicsBenchmark
{
    private const int WarmUpSteps = 200;
    private const int MeasuredSteps = 1000;

    /// <summary>The highest point of the play field the finger can take hold of in the game's camera.</summary>
    private const float ReachableHeight = 16f;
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
            pile.Release(push: false);
            var settled = PileSettling.Settle(pile);

            RunSteps(pile.Scene, probe, WarmUpSteps);
            probe.Clear();
            RunSteps(pile.Scene, probe, MeasuredSteps);
            Console.WriteLine(Report($"physics step, {size} resting blocks ({pile.MassPointCount} mass points)", probe));
            Console.WriteLine(AreaWatchCost(pile, probe));
            (gameBytes, aetherBytes, steps) = (gameBytes + probe.GameBytes, aetherBytes + probe.AetherBytes, steps + probe.Steps);

            probe.Clear();
            if (Drag(pile, probe))
            {
                Console.WriteLine(Report($"physics step, {size} blocks, one held and dragged", probe));
                (gameBytes, aetherBytes, steps) = (gameBytes + probe.GameBytes, aetherBytes + probe.AetherBytes, steps + probe.Steps);
            }
            // After the drag: the piles the report builds take over the game's shared systems, the finger's input among them.
            if (size == PileSettling.Blocks)
            {
                PileSettling.Report(dataFolder, settled);
            }
        }
        foreach (var line in FeverCase(dataFolder))
        {
            Console.WriteLine(line);
        }
        Console.WriteLine(Format($"Aether.Physics2D's step: {aetherBytes / (double)steps:F0} bytes allocated per step"));
        Console.WriteLine(Format($"shape keeping and pull: {gameBytes / (double)steps:F0} bytes allocated per step"));
        return 0;
    }

    public static int RunFever(string dataFolder)
    {
        foreach (var line in FeverCase(dataFolder))
        {
            Console.WriteLine(line);
        }
        return 0;
    }

    /// <summary>
    /// The fifth stage of a fever level on four frozen stages: while its twelve blocks rain in (one entering every
    /// second), then while they fall and settle once all are in.
    /// </summary>
    private static IEnumerable<string> FeverCase(string dataFolder)
    {
        var stack = new FeverStack(dataFolder);
        stack.PressFourStages();
        var probe = new StepProbe(stack.Scene);
        RunSteps(stack.Scene, probe, FeverStack.BlocksPerStage * FeverStack.StepsPerDrop);
        var name = $"fever stage of {FeverStack.BlocksPerStage} blocks on {FeverStack.Stages - 1} frozen stages ({stack.BlocksInScene} blocks in the scene";
        yield return Report($"physics step, {name}), raining in", probe);
        probe.Clear();
        RunSteps(stack.Scene, probe, MeasuredSteps);
        var (dynamic, springs) = stack.PhysicsLoad();
        yield return Report($"physics step, {name}; {dynamic} dynamic bodies, {springs} springs), falling and settling", probe);
    }

    /// <summary>Only the settling of the largest pile, in every set-up and every way of entering.</summary>
    public static int RunPiles(string dataFolder)
    {
        PileSettling.Report(dataFolder);
        return 0;
    }

    /// <summary>Holds the highest block in reach through pointer samples and drags it round in circles, measuring each step.</summary>
    private static bool Drag(Pile pile, StepProbe probe)
    {
        var scene = pile.Scene;
        var camera = scene.FindFirstObjectOfType<CameraSystem>()!.MainCamera;
        var finger = scene.FindFirstObjectOfType<DragInputController>()!;
        // A pile of forty stands above the play field the finger reaches, so its highest block within reach is held.
        var reachable = pile.Blocks.Select(static b => b.GameObject.GetComponentsInChildren<SoftbodyJoint>().First(j => j.IsCentralJoint).Transform.Position)
            .Where(static p => p.Y <= ReachableHeight).ToArray();
        if (reachable.Length == 0)
        {
            return false;
        }
        var grab = reachable.MaxBy(static p => p.Y);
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

    /// <summary>What reading every block's area ratio once costs, as the soak does after each physics step.</summary>
    private static string AreaWatchCost(Pile pile, StepProbe probe)
    {
        pile.SmallestAreaRatio();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        for (var i = 0; i < MeasuredSteps; i++)
        {
            pile.SmallestAreaRatio();
        }
        var milliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds / MeasuredSteps;
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)MeasuredSteps;
        return Format($"every block's area ratio read once, {pile.Blocks.Count} blocks: {milliseconds * 1000:F1} µs ({milliseconds / probe.StepMilliseconds.Average():P1} of the mean step), {bytes:F0} B allocated");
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
    public static void StepOnce(Scene scene)
    {
        var clock = scene.Clock;
        var remaining = (clock.FixedStepCount + 1) * (double)GameClock.FixedDeltaTime - clock.Time;
        scene.RunFrame((remaining + 1e-4) / clock.TimeScale);
    }

    public static void RunFrames(Scene scene, int count)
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
        return Format($"{name}: mean {sorted.Average():F3} ms (shape keeping and pull {probe.GameMilliseconds / sorted.Length:F3} ms), p99 {p99:F3} ms per step, {probe.AwakeBodies / (double)probe.Steps:F0} of {probe.DynamicBodies} bodies awake; allocated per step: shape keeping and pull {probe.GameBytes / (double)probe.Steps:F0} B, Aether {probe.AetherBytes / (double)probe.Steps:F1} B, whole frame {probe.FrameBytes / (double)probe.Steps:F0} B");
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

    public static string Format(FormattableString text) => text.ToString(Numbers);
}
