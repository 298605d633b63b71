using Quelmar.Bench;
using Quelmar.Bench.Conversion;
using Quelmar.Bench.Physics;
using Quelmar.Bench.Soak;
using Quelmar.Bench.Window;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Platform;
using TamberGames;

// Benchmarks of the headless game. Run in Release:
//   dotnet run -c Release --project tools/Quelmar.Bench -- [frames]    scene start-up and frame time
//   dotnet run -c Release --project tools/Quelmar.Bench -- physics     physics steps with piles of blocks
//   dotnet run -c Release --project tools/Quelmar.Bench -- physics pile    only how the forty-block piles settle
//   dotnet run -c Release --project tools/Quelmar.Bench -- physics compare    the game's physics step against Aether's own on a copy of the same pile
//   dotnet run -c Release --project tools/Quelmar.Bench -- physics fever   only the fever stage raining onto four frozen stages
//   dotnet run -c Release --project tools/Quelmar.Bench -- physics trace <set-up> [fall|lifted|pushed]    what still moves, twice a second
//   dotnet run -c Release --project tools/Quelmar.Bench -- soak [--levels N]   the bot plays N levels (200) in one process; leaks, errors, save
//   xvfb-run -a dotnet run -c Release --project tools/Quelmar.Bench -- window [--seconds N]   the game's window with the bot playing
//   dotnet run -c Release --project tools/Quelmar.Bench -- conversion   frame times while conversion values are asked of a service that misbehaves
var dataFolder = Directory.CreateTempSubdirectory("quelmar-bench-").FullName;
try
{
    if (args is ["physics", "trace", var setUp, ..] && int.TryParse(setUp, out var traced))
    {
        var entry = PileEntry.Named(args.Length > 3 ? args[3] : PileEntry.LetFall.Name);
        if (entry is null)
        {
            Console.Error.WriteLine($"physics trace: unknown entry '{args[3]}'; one of {string.Join(", ", PileEntry.All.Select(e => e.Name))}");
            return 2;
        }
        return PileTrace.Run(dataFolder, traced, entry);
    }
    if (args is ["physics", "pile"])
    {
        return PhysicsBenchmark.RunPiles(dataFolder);
    }
    if (args is ["physics", "compare"])
    {
        return PhysicsComparison.Run(dataFolder);
    }
    if (args is ["physics", "fever"])
    {
        return PhysicsBenchmark.RunFever(dataFolder);
    }
    if (args is ["physics", ..])
    {
        return PhysicsBenchmark.Run(dataFolder);
    }
    if (args is ["window", .. var windowArgs])
    {
        return WindowBenchmark.Run(windowArgs, dataFolder);
    }
    if (args is ["conversion"])
    {
        return ConversionBenchmark.Run(dataFolder);
    }
    if (args is ["soak", ..])
    {
        return SoakCommand.Run(args, dataFolder);
    }
    var frames = args.Length > 0 && int.TryParse(args[0], out var requested) && requested > 0 ? requested : 3000;
    var startUp = new Measurement("scene build");
    Quelmar.Engine.Scenes.Scene? scene = null;
    startUp.Run(() => scene = GameScene.Build(Platform.ForTests(dataFolder, new MemoryLogSink())));

    var warmUp = 60;
    for (var i = 0; i < warmUp; i++)
    {
        scene!.RunFrame(1.0 / 30.0);
    }
    var frameTime = new Measurement("frame (1/30 s, after warm-up)");
    for (var i = 0; i < frames; i++)
    {
        frameTime.Run(() => scene!.RunFrame(1.0 / 30.0));
    }

    Console.WriteLine(startUp.Report());
    Console.WriteLine(frameTime.Report());
    Console.WriteLine($"physics steps: {scene!.Clock.FixedStepCount}, managed heap: {GC.GetTotalMemory(forceFullCollection: true) / 1024} KiB");
    return 0;
}
finally
{
    Directory.Delete(dataFolder, recursive: true);
}
