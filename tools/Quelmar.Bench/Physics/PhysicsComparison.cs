using System.Diagnostics;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Timing;
using static Quelmar.Bench.Physics.PhysicsBenchmark;

namespace Quelmar.Bench.Physics;

/// <summary>
/// What the game's layer costs on top of Aether: a pile is let fall and comes to rest in the game scene, its Aether
/// world is copied into one of Aether's own (<see cref="RawAetherCopy"/>), and both are stepped in turn, one step each,
/// so that a change in the machine's load falls on both alike. The game's step is the whole physics step of a frame
/// (every FixedUpdate, the engine's syncing and Aether's step); the copy's is Aether's step alone. Last, one mass point
/// of the copy's highest block is pushed, to show how much of the pile Aether's own islands wake for it.
/// </summary>
internal static class PhysicsComparison
{
    private const int WarmUpSteps = 200;
    private const int MeasuredSteps = 2000;
    private static readonly int[] PileSizes = { 12, 40 };

    public static int Run(string dataFolder)
    {
        foreach (var size in PileSizes)
        {
            var pile = new Pile(dataFolder, size);
            var probe = new StepProbe(pile.Scene);
            pile.Release(push: false);
            PileSettling.Settle(pile);
            for (var i = 0; i < WarmUpSteps; i++)
            {
                StepOnce(pile.Scene);
            }
            var raw = new RawAetherCopy(pile.Scene.Physics2D);
            for (var i = 0; i < WarmUpSteps; i++)
            {
                raw.Step(GameClock.FixedDeltaTime);
            }
            var rawMilliseconds = new List<double>();
            probe.Clear();
            for (var i = 0; i < MeasuredSteps; i++)
            {
                probe.BeginFrame();
                StepOnce(pile.Scene);
                probe.EndFrame();
                var started = Stopwatch.GetTimestamp();
                raw.Step(GameClock.FixedDeltaTime);
                rawMilliseconds.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }
            var game = probe.StepMilliseconds.Average();
            var aether = rawMilliseconds.Average();
            var name = $"physics compare, {size} resting blocks";
            Console.WriteLine(Format($"{name} ({raw.BodyCount} bodies, {raw.JointCount} joints; contacts: game {pile.Scene.Physics2D.Aether.ContactManager.ContactCount}, Aether {raw.ContactCount}; bodies awake at the end: game {probe.AwakeBodies / probe.Steps}, Aether {raw.AwakeCount}), {MeasuredSteps} steps each in turn: game {game:F3} ms mean per step (its FixedUpdates {probe.GameMilliseconds / probe.Steps:F3} ms), Aether alone {aether:F3} ms"));
            Console.WriteLine(Format($"{name}: game layer adds {(game / aether - 1.0) * 100.0:F0} % over Aether's own step"));
            if (probe.AwakeBodies == 0)
            {
                var (own, copy) = AetherAlone(pile, raw);
                Console.WriteLine(Format($"{name}: the game's own Aether world stepped by Aether alone (nothing in it awake, so nothing for the game to write back): {own:F3} ms mean per step, its copy {copy:F3} ms; the game's step, which leaves Aether out while nothing is awake, takes {game - own:+0.000;-0.000} ms against it"));
            }
            var top = pile.Blocks.MaxBy(static b => b.Transform.Position.Y)!.GameObject.GetComponentInChildren<Rigidbody2D>()!;
            Console.WriteLine(Format($"{name}: one mass point of the highest block pushed in Aether alone: {raw.PushAndCountAwake(top, GameClock.FixedDeltaTime)} of {raw.DynamicCount} bodies awake after one step"));
        }
        return 0;
    }

    /// <summary>Steps the game's own Aether world, bypassing the game, in turn with the copy; the means of both.</summary>
    private static (double Own, double Copy) AetherAlone(Pile pile, RawAetherCopy raw)
    {
        var world = pile.Scene.Physics2D.Aether;
        var iterations = RawAetherCopy.Iterations(pile.Scene.Physics2D);
        double own = 0, copy = 0;
        for (var i = 0; i < MeasuredSteps; i++)
        {
            var started = Stopwatch.GetTimestamp();
            world.Step(GameClock.FixedDeltaTime, ref iterations);
            var between = Stopwatch.GetTimestamp();
            raw.Step(GameClock.FixedDeltaTime);
            own += Stopwatch.GetElapsedTime(started, between).TotalMilliseconds;
            copy += Stopwatch.GetElapsedTime(between).TotalMilliseconds;
        }
        return (own / MeasuredSteps, copy / MeasuredSteps);
    }
}
