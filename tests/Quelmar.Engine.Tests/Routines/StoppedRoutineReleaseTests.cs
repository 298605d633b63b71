using System.Collections;
using System.Runtime.CompilerServices;
using Quelmar.Engine.Routines;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.Tests.Support;

namespace Quelmar.Engine.Tests.Routines;

/// <summary>
/// A routine stopped by its object's destruction stays in the scheduler's wait lists until their next pass; until
/// then it must keep nothing of the destroyed object reachable (a level left between two frames was held so).
/// </summary>
public sealed class StoppedRoutineReleaseTests
{
    private readonly TestScene test = new();

    public static TheoryData<string> Waits => new() { "next frame", "seconds", "condition", "other routine", "physics step" };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_destroyed_object_whose_routine_waits_can_be_collected_before_the_next_frame(string wait)
    {
        var destroyed = StartAndDestroy(wait);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(destroyed.TryGetTarget(out _), $"a routine parked on a {wait} wait still reaches its destroyed object");
    }

    /// <summary>Not inlined, so no local of the test keeps the object alive.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference<SceneObject> StartAndDestroy(string wait)
    {
        var other = test.Add<Recorder>("other").StartRoutine(Forever());
        var owner = test.Add<Recorder>("owner");
        test.Frames(1);
        owner.StartRoutine(Wait(owner, wait, other));
        test.Scene.DestroyImmediate(owner.GameObject);
        return new WeakReference<SceneObject>(owner.GameObject);
    }

    private static IEnumerator Wait(Recorder owner, string wait, Routine other)
    {
        yield return wait switch
        {
            "next frame" => null,
            "seconds" => new WaitForSeconds(10f),
            "condition" => new WaitUntil(() => owner.Label == "never"),
            "other routine" => other,
            _ => WaitForPhysicsStep.Instance,
        };
    }

    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return new WaitForSeconds(10f);
        }
    }
}
