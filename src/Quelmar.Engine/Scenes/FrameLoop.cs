using Quelmar.Engine.Timing;

namespace Quelmar.Engine.Scenes;

/// <summary>
/// One rendered frame, in this order:
/// <list type="number">
/// <item>the clock advances by the capped real delta times the time scale;</item>
/// <item>each physics step that has come due: FixedUpdate, simulation, callbacks (trigger reports), routines waiting for a step;</item>
/// <item>pointer events;</item>
/// <item>Update;</item>
/// <item>routines resumed by next-frame, timed and condition waits;</item>
/// <item>tweens;</item>
/// <item>LateUpdate;</item>
/// <item>the actions queued for the end of the frame;</item>
/// <item>objects destroyed this frame leave the scene.</item>
/// </list>
/// Start runs for newly live behaviours before the physics steps, before each step, and before Update.
/// Drawing is the host's, after the frame.
/// </summary>
internal sealed class FrameLoop
{
    private readonly Scene scene;
    private readonly List<IPhysicsStepper> steppers = new();
    private readonly List<IInputPhase> inputPhases = new();

    public FrameLoop(Scene scene) => this.scene = scene;

    public void Add(IPhysicsStepper stepper) => steppers.Add(stepper);

    public void Remove(IPhysicsStepper stepper) => steppers.Remove(stepper);

    public void Add(IInputPhase phase) => inputPhases.Add(phase);

    public void Remove(IInputPhase phase) => inputPhases.Remove(phase);

    public void Run(double realDeltaSeconds)
    {
        var clock = scene.Clock;
        var lifecycle = scene.Lifecycle;
        clock.BeginFrame(realDeltaSeconds);
        lifecycle.RunPendingStarts();

        while (clock.IsPhysicsStepDue())
        {
            RunPhysicsStep();
        }

        for (var i = 0; i < inputPhases.Count; i++)
        {
            inputPhases[i].DeliverPending();
        }

        lifecycle.RunPendingStarts();
        lifecycle.ForEachLive(static b => b.Update());
        scene.Routines.ResumeFrameWaits();
        scene.Tweens.Advance(clock.DeltaTime, clock.UnscaledDeltaTime);
        lifecycle.ForEachLive(static b => b.LateUpdate());
        scene.EndOfFrame.Run();
        scene.FlushDestroyed();
    }

    private void RunPhysicsStep()
    {
        var clock = scene.Clock;
        clock.BeginFixedStep();
        try
        {
            scene.Lifecycle.RunPendingStarts();
            scene.Lifecycle.RunFixedUpdates();
            // Indexed loops: a callback may add or remove a stepper, and a step must not allocate.
            for (var i = 0; i < steppers.Count; i++)
            {
                steppers[i].Simulate(GameClock.FixedDeltaTime);
            }
            for (var i = 0; i < steppers.Count; i++)
            {
                steppers[i].DeliverCallbacks();
            }
            scene.Routines.ResumePhysicsWaits();
        }
        finally
        {
            clock.EndFixedStep();
        }
    }
}
