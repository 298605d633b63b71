/*
 * Checks when 2D trigger enter and exit callbacks are sent, to whom and in what order. Line and
 * Point build a static trigger and a small body whose TriggerRecorder components write into one
 * shared log, so the order of entries across objects can be compared. Each entry ends with the
 * number of the physics step it came after, counted from the start of the scene. The tests move,
 * switch or remove one side, step the world and compare the log, usually leaving out the fixed
 * update entries.
 */
using System.Collections;
using System.Numerics;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Routines;
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Tests.Physics2D;

public sealed class TriggerTests : IDisposable
{
    private readonly PhysicsTestScene world = new();
    private readonly List<string> log = new();

    public TriggerTests() => world.Physics.Gravity = Vector2.Zero;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// A static trigger 10 wide and 0.2 high. With the 0.1 radius of Point, the two touch while the
    /// centres are at most 0.2 apart in y.
    /// </summary>
    private BoxCollider2D Line(Vector2 center)
    {
        var line = world.StaticBox("line", center, new Vector2(10f, 0.2f), trigger: true);
        line.GameObject.AddComponent<TriggerRecorder>().Log = log;
        return line;
    }

    private Rigidbody2D Point(string name, Vector2 position, RigidbodyType2D type = RigidbodyType2D.Dynamic)
    {
        var point = world.Circle(name, position, radius: 0.1f, type: type);
        point.GameObject.AddComponent<TriggerRecorder>().Log = log;
        return point;
    }

    [Fact]
    public void A_body_crossing_a_trigger_is_reported_once_on_entering_and_once_on_leaving_after_the_step_that_saw_it()
    {
        Line(new Vector2(0f, 0f));
        var point = Point("p", new Vector2(0f, 1f));
        point.Velocity = new Vector2(0f, -5f);
        world.Step();
        // Drops the entries of the first step. The step count goes on, so the next 20 steps are
        // numbered 2 to 21.
        log.Clear();

        world.Step(20);

        // The point moves 0.1 a step. After step 8 it is at y = 0.2, just touching, and step 9
        // reports the enter; after step 13 it is at -0.3, clear of the line, and step 14 reports
        // the exit. The trigger's side is told first.
        Assert.Equal(
            ["line enter p @9", "p enter line @9", "line exit p @14", "p exit line @14"],
            log.Where(line => !line.Contains("fixed update")));
        // The report belongs between the fixed updates of step 9 and step 10: after the step that
        // saw the overlap, before the next one begins.
        Assert.True(log.IndexOf("line fixed update @9") < log.IndexOf("line enter p @9"));
        Assert.True(log.IndexOf("line enter p @9") < log.IndexOf("line fixed update @10"));
    }

    [Fact]
    public void Trigger_reports_are_delivered_before_routines_waiting_for_the_step_resume()
    {
        Line(Vector2.Zero);
        var point = Point("p", new Vector2(0f, 0.5f));
        point.Velocity = new Vector2(0f, -5f);
        // This extra recorder only hosts the routine. It keeps its own Log list, so its callbacks
        // do not double the entries in the shared log.
        point.GameObject.AddComponent<TriggerRecorder>().StartRoutine(LogAfterEachStep(12));

        world.Step(12);

        // From y = 0.5 at 0.1 a step the point reaches 0.2 after step 3, so step 4 reports the
        // enter.
        var enter = log.IndexOf("line enter p @4");
        Assert.True(enter > log.IndexOf("routine after step 3"));
        Assert.True(enter < log.IndexOf("routine after step 4"));
    }

    [Fact]
    public void A_trigger_disabled_and_enabled_again_reports_again_what_rests_on_it()
    {
        var line = Line(Vector2.Zero);
        Point("p", new Vector2(-2f, 0f));
        Point("q", new Vector2(2f, 0.05f));
        world.Step(2);
        log.Clear();

        // A step runs while the trigger is off, so the exits come at step 3 and the enters at step
        // 4, for p before q each time.
        line.Enabled = false;
        world.Step();
        line.Enabled = true;
        world.Step();

        Assert.Equal(
            ["line exit p @3", "p exit line @3", "line exit q @3", "q exit line @3",
             "line enter p @4", "p enter line @4", "line enter q @4", "q enter line @4"],
            log.Where(line => !line.Contains("fixed update")));
    }

    [Fact]
    public void A_trigger_asked_to_report_again_reports_what_rests_on_it_once_and_lets_it_sleep_on()
    {
        var line = Line(Vector2.Zero);
        var resting = new[] { Point("p", new Vector2(-2f, 0f)), Point("q", new Vector2(2f, 0.05f)) };
        // Long enough for both bodies to fall asleep, which the next line makes sure of; otherwise
        // the sleep check at the end would prove nothing.
        world.Step(60);
        Assert.All(resting, point => Assert.True(point.IsSleeping));
        log.Clear();

        // Asked twice before a step, yet one enter per side is expected, with no exit before it.
        // The second of the two steps must add nothing.
        line.ReportOverlapsAgain();
        line.ReportOverlapsAgain();
        world.Step(2);

        Assert.Equal(
            ["line enter p @61", "p enter line @61", "line enter q @61", "q enter line @61"],
            log.Where(line => !line.Contains("fixed update")));
        Assert.All(resting, point => Assert.True(point.IsSleeping));
    }

    [Fact]
    public void A_trigger_pulsed_within_one_frame_still_reports_exit_then_enter()
    {
        var line = Line(Vector2.Zero);
        Point("p", Vector2.Zero);
        world.Step(2);
        log.Clear();

        // No step runs between the two changes, so the state the next step finds is the same as
        // before. The pulse must still be remembered and give an exit and an enter, both at step
        // 3.
        line.Enabled = false;
        line.Enabled = true;
        world.Step();

        Assert.Equal(["line exit p @3", "p exit line @3", "line enter p @3", "p enter line @3"], log.Where(line => !line.Contains("fixed update")));
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("not simulated")]
    [InlineData("solid")]
    public void A_pair_ends_with_an_exit_when_one_side_is_removed_or_made_solid(string how)
    {
        Line(Vector2.Zero);
        var point = Point("p", Vector2.Zero);
        world.Step(2);
        log.Clear();

        switch (how)
        {
            case "destroy":
                world.Scene.Destroy(point.GameObject);
                break;
            case "deactivate":
                point.GameObject.SetActive(false);
                break;
            case "not simulated":
                point.Simulated = false;
                break;
            case "solid":
                // The line is the only box in this scene, so the search finds it. The point has a
                // circle.
                world.Scene.FindFirstObjectOfType<BoxCollider2D>()!.IsTrigger = false;
                break;
        }
        // The exit is due at the first of these steps; the other two would reveal a late enter.
        // Only the line's side is checked, since the point may be gone.
        world.Step(3);

        Assert.Contains("line exit p @3", log);
        Assert.DoesNotContain(log, line => line.Contains("enter"));
    }

    [Fact]
    public void Bodies_out_of_the_simulation_and_kinematic_bodies_do_not_trigger_static_triggers()
    {
        Line(Vector2.Zero);
        Point("kinematic", new Vector2(-1f, 0f), RigidbodyType2D.Kinematic);
        var outside = Point("not simulated", new Vector2(1f, 0f));
        outside.Simulated = false;
        world.Step(3);

        Assert.DoesNotContain(log, line => line.Contains("enter"));

        // Back in the simulation, the body is reported at the next step without having moved. The
        // exact list also shows that the kinematic one stays silent.
        outside.Simulated = true;
        world.Step();

        Assert.Equal(["line enter not simulated @4", "not simulated enter line @4"], log.Where(line => line.Contains("enter")));
    }

    [Fact]
    public void A_kinematic_trigger_moved_by_its_transform_reports_the_bodies_it_reaches()
    {
        var finger = world.Circle("finger", new Vector2(-5f, 0f), radius: 0.75f, type: RigidbodyType2D.Kinematic);
        finger.GetComponent<CircleCollider2D>()!.IsTrigger = true;
        finger.GameObject.AddComponent<TriggerRecorder>().Log = log;
        Point("p", new Vector2(3f, 0f));
        world.Step();

        // The finger jumps over 8 units in one go and ends 0.2 from p, well within the summed
        // radii of 0.85. Here the kinematic side does trigger, because p is dynamic.
        finger.Transform.Position = new Vector3(3.2f, 0f, 0f);
        world.Step();

        Assert.Contains("finger enter p @2", log);
    }

    [Fact]
    public void Reports_reach_the_object_of_the_body_that_owns_the_collider()
    {
        Line(Vector2.Zero);
        var piece = world.Body("piece", Vector2.Zero, RigidbodyType2D.Kinematic);
        piece.GameObject.AddComponent<TriggerRecorder>().Log = log;
        var child = world.Object("part", Vector2.Zero, piece.Transform);
        // The part has a collider but no body of its own, so it counts as a shape of the piece.
        child.AddComponent<CircleCollider2D>().Radius = 0.1f;
        // Made dynamic because a kinematic body would not set off the static line.
        piece.BodyType = RigidbodyType2D.Dynamic;

        world.Step();

        // The line is told the name of the collider, "part", while the callback for the other side
        // goes to the body's object, "piece".
        Assert.Equal(["line enter part @1", "piece enter line @1"], log.Where(line => line.Contains("enter")));
    }

    [Fact]
    public void A_disabled_handler_on_an_active_object_is_still_called_and_a_throwing_one_is_logged()
    {
        var line = Line(Vector2.Zero);
        line.GameObject.AddComponent<ThrowingTriggerHandler>();
        // Disabling the component does not stop its trigger callbacks; the first check below
        // depends on that.
        line.GameObject.GetComponent<TriggerRecorder>()!.Enabled = false;
        Point("p", Vector2.Zero);

        world.Step();

        Assert.Contains("line enter p @1", log);
        // The line's side is told first, so this entry shows that the exception did not stop the
        // later callbacks.
        Assert.Contains("p enter line @1", log);
        Assert.Single(world.Log.MessagesOf(LogType.Exception), message => message.Contains("handler failed"));
    }

    [Fact]
    public void Two_triggers_overlapping_each_other_are_reported()
    {
        Line(Vector2.Zero);
        var point = Point("p", Vector2.Zero);
        point.GetComponent<CircleCollider2D>()!.IsTrigger = true;

        world.Step();

        Assert.Contains("line enter p @1", log);
    }

    private IEnumerator LogAfterEachStep(int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            // Waits before logging, so the first entry belongs to the first step after the start.
            // The number is read from the world on resuming, not taken from i.
            yield return WaitForPhysicsStep.Instance;
            log.Add($"routine after step {world.Steps}");
        }
    }
}
