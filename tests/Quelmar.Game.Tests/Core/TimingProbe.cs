using TamberGames;

namespace Quelmar.Game.Tests.Core;

/// <summary>Records when its delayed calls and its first-physics-step hooks run: frame, physics step and whether inside a step.</summary>
public sealed class TimingProbe : TamberMonobehaviour
{
    public readonly record struct Moment(int Frame, long Step, bool InStep);

    public List<(string What, Moment When)> Calls { get; } = new();

    public Moment Now => new(Time.FrameCount, Time.FixedStepCount, Time.InFixedStep);

    public Action Record(string what) => () => Calls.Add((what, Now));

    public override void OnFirstFixedUpdate() => Calls.Add(("first", Now));

    public override void OnSecondFixedUpdate() => Calls.Add(("second", Now));

    public IEnumerable<string> Names => Calls.Select(call => call.What);

    public Moment When(string what) => Calls.Single(call => call.What == what).When;
}
