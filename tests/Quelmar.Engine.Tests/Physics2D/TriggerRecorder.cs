using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Tests.Physics2D;

/// <summary>Writes every trigger callback its object gets, with the physics step it came after, into a shared log.</summary>
internal sealed class TriggerRecorder : Behaviour, ITriggerEnter2DHandler, ITriggerExit2DHandler
{
    public List<string> Log { get; set; } = new();

    public void OnTriggerEnter2D(Collider2D other) => Log.Add($"{Name} enter {other.Name} @{Scene!.Clock.FixedStepCount}");

    public void OnTriggerExit2D(Collider2D other) => Log.Add($"{Name} exit {other.Name} @{Scene!.Clock.FixedStepCount}");

    protected internal override void FixedUpdate() => Log.Add($"{Name} fixed update @{Scene!.Clock.FixedStepCount}");
}

/// <summary>Throws from its enter handler, to show a failing handler spoils nothing else.</summary>
internal sealed class ThrowingTriggerHandler : Behaviour, ITriggerEnter2DHandler
{
    public void OnTriggerEnter2D(Collider2D other) => throw new InvalidOperationException("handler failed");
}
