using System.Globalization;
using Quelmar.Engine.Physics2D;
using TamberGames;

namespace Quelmar.Bench.Physics;

/// <summary>
/// Follows one set-up of the forty-block pile as it settles: twice a second of game time, how many mass points are
/// still faster than the rest speed and how many are awake, and the block holding the fastest one, where it is and
/// how fast its slowest and fastest points move, to find what keeps a pile from coming to rest.
/// </summary>
internal static class PileTrace
{
    private const float RestSpeed = 0.05f;
    private const float Seconds = 40f;
    private const int StepsPerLine = 25;

    public static int Run(string dataFolder, int setUp, PileEntry entry)
    {
        var pile = new Pile(dataFolder, PileSettling.Blocks, setUp, entry.Lift);
        pile.Release(entry.Push);
        var clock = pile.Scene.Clock;
        var bodies = pile.Blocks.Select(b => b.GameObject.GetComponentsInChildren<Rigidbody2D>()).ToArray();
        for (var step = 0; clock.Time < Seconds; step++)
        {
            pile.Scene.RunFrame(Quelmar.Engine.Timing.GameClock.FixedDeltaTime / clock.TimeScale + 1e-5);
            if (step % StepsPerLine != 0)
            {
                continue;
            }
            var all = bodies.SelectMany(b => b).ToArray();
            var moving = all.Count(b => b.Velocity.Length() >= RestSpeed);
            var awake = all.Count(b => !b.IsSleeping);
            var fastest = Enumerable.Range(0, bodies.Length).MaxBy(i => bodies[i].Max(b => b.Velocity.Length()));
            var block = pile.Blocks[fastest];
            var speeds = bodies[fastest].Select(b => b.Velocity.Length()).ToArray();
            var centre = block.GameObject.GetComponentsInChildren<SoftbodyJoint>().Where(j => j.IsCentralJoint).Select(j => j.Transform.Position).FirstOrDefault();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{clock.Time,6:F2} s  moving {moving,4}  awake {awake,4}  fastest: block {fastest,2} {block.softbodyType,-13} at ({centre.X,5:F2}, {centre.Y,5:F2})  speeds {speeds.Min():F3}..{speeds.Max():F3}  above 0.05: {speeds.Count(s => s >= RestSpeed)}/{speeds.Length}"));
            // Pre-placed blocks only start to move a frame and two steps after their release.
            if (moving == 0 && clock.Time > 1f)
            {
                break;
            }
        }
        return 0;
    }
}
