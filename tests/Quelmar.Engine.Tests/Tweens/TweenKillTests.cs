/*
 * Checks the ways a tween can stop: killed by id, by target or through its own handle, completed
 * early, lost with its destroyed object, or dropped because its setter threw. Each case gets its
 * own TweenScene, since xUnit builds a new instance of the class per case, and steps it in frames
 * of 0.25 s. A test starts tweens, runs some frames, ends the tweens, and then runs on so that any
 * late write or repeated callback would show. The checks read the recorded callbacks, the animated
 * values, the runner's ActiveCount and the exception messages in the memory log.
 */
using Quelmar.Engine.Logging;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.Tweens;

namespace Quelmar.Engine.Tests.Tweens;

public sealed class TweenKillTests
{
    private readonly TweenScene world = new();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_by_id_stops_every_tween_with_that_id_and_completes_them_only_when_asked(bool complete)
    {
        // An id is independent of the target: the level transform only labels the tweens, while
        // the camera is what moves.
        var owner = world.NewObject("level");
        var camera = world.NewObject("camera");
        var completions = new List<string>();
        camera.TweenMoveY(10f, 2f).SetId(owner).OnComplete(() => completions.Add("move"));
        world.Tweens.Sequence().SetId(owner).AppendInterval(2f).OnComplete(() => completions.Add("sequence"));
        // Carries a different id, so it must outlive the kill and be the one tween left in
        // ActiveCount.
        var other = world.Tweens.FromTo(0f, 1f, 2f, _ => { }).SetId("other");
        world.Run(0.5f);

        var killed = world.Tweens.Kill(owner, complete);
        world.Run(0.5f);

        Assert.Equal(2, killed);
        // Completion callbacks come in the order in which the tweens were made.
        Assert.Equal(complete ? ["move", "sequence"] : [], completions);
        // Without completion the camera stays where 0.5 s of the 2 s brought it, about 4.375 under
        // the default ease, so it reaches exactly 10 only by the jump to the end.
        Assert.Equal(complete, camera.Position.Y == 10f);
        Assert.False(world.Tweens.IsTweening(owner));
        Assert.True(other.IsActive);
        Assert.Equal(1, world.Tweens.ActiveCount);
    }

    // OnKill is the one callback that runs however a tween ends, so cleanup hung on it must run when it finishes too.
    [Theory]
    [InlineData("played to its end", new[] { "update", "update", "complete", "kill" }, 1f)]
    [InlineData("completed", new[] { "update", "update", "complete", "kill" }, 1f)]
    [InlineData("killed with completion", new[] { "update", "update", "complete", "kill" }, 1f)]
    [InlineData("killed", new[] { "update", "kill" }, 0.75f)]
    public void Every_way_a_tween_ends_runs_its_callbacks_once_in_order_ending_with_on_kill(string ending, string[] expected, float finalValue)
    {
        var calls = new List<string>();
        var value = 0f;
        // After one frame the tween is halfway, where the default out-quad ease gives 1 - 0.5 *
        // 0.5 = 0.75. That is the value a plain kill leaves behind. Each of the other endings
        // writes 1 and so adds a second "update" before "complete" and "kill".
        var tween = world.Tweens.FromTo(0f, 1f, 0.5f, v => value = v)
            .OnUpdate(() => calls.Add("update"))
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"));
        world.Run(0.25f);

        switch (ending)
        {
            case "played to its end":
                world.Run(0.25f);
                break;
            case "completed":
                tween.Complete();
                break;
            case "killed with completion":
                tween.Kill(complete: true);
                break;
            default:
                tween.Kill();
                break;
        }
        // Runs on past the ending, so a callback that fired a second time would lengthen the list.
        world.Run(1f);

        Assert.Equal(expected, calls);
        Assert.Equal(finalValue, value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void String_ids_compare_by_value()
    {
        world.Tweens.FromTo(0f, 1f, 1f, _ => { }).SetId("Settings" + "PanelAnimation");

        Assert.True(world.Tweens.IsTweening("SettingsPanelAnimation"));
        Assert.Equal(1, world.Tweens.Kill("SettingsPanelAnimation"));
        // The first kill already removed the tween, so the same id now matches nothing and the
        // count is 0.
        Assert.Equal(0, world.Tweens.Kill("SettingsPanelAnimation"));
    }

    [Fact]
    public void Killing_or_completing_an_ended_tween_again_does_nothing()
    {
        var kills = 0;
        var completions = 0;
        var value = 0f;
        var tween = world.Tweens.FromTo(0f, 1f, 1f, v => value = v).OnKill(() => kills++).OnComplete(() => completions++);
        world.Run(0.25f);
        var stoppedAt = value;

        // The plain kill settles how this tween ended. The two calls after it ask for completion,
        // yet they must neither move the value to 1 nor run OnComplete, and OnKill must not run
        // again.
        tween.Kill();
        tween.Kill(complete: true);
        tween.Complete();
        world.Run(1f);

        Assert.Equal(1, kills);
        Assert.Equal(0, completions);
        Assert.Equal(stoppedAt, value);
    }

    [Fact]
    public void Kill_tweens_of_a_target_leaves_other_targets_alone()
    {
        var piece = world.NewObject("piece");
        var other = world.NewObject("other");
        piece.TweenLocalMove(new(1f, 2f, 3f), 1f);
        // The scale sits inside a sequence and not directly in the runner, and killing by target
        // must still find it. Together with the local move that makes the two counted below.
        world.Tweens.Sequence().Append(piece.TweenScale(2f, 1f));
        other.TweenMoveX(5f, 1f);

        Assert.Equal(2, piece.KillTweens());
        world.Run(1f);

        // No frame ran before the kill, so the move never wrote a value and the piece is still at
        // its starting point.
        Assert.Equal(System.Numerics.Vector3.Zero, piece.LocalPosition);
        Assert.Equal(5f, other.Position.X);
    }

    /// <summary>
    /// Names of the cases handled by the switch below. The last two destroy the parent, so the
    /// child's tweens have to stop although the child itself was not the object passed in.
    /// </summary>
    public static TheoryData<string> Destructions => new("destroy object", "destroy parent", "destroy immediately");

    [Theory]
    [MemberData(nameof(Destructions))]
    public void Tween_on_a_destroyed_object_stops_without_completing(string destruction)
    {
        var parent = world.NewObject("parent");
        var child = world.Scene.CreateObject("child", parent).Transform;
        var completed = false;
        var killed = false;
        child.TweenMoveX(4f, 1f).OnComplete(() => completed = true).OnKill(() => killed = true);
        // The interval ends just as the object is destroyed, so the scale is the next step. The
        // whole sequence has to stop then, not only the move that was running directly on the
        // child.
        var sequence = world.Tweens.Sequence().AppendInterval(0.25f).Append(child.TweenScale(3f, 1f));
        world.Run(0.25f);

        switch (destruction)
        {
            case "destroy object":
                world.Scene.Destroy(child.GameObject);
                break;
            case "destroy parent":
                world.Scene.Destroy(parent.GameObject);
                break;
            default:
                world.Scene.DestroyImmediate(parent.GameObject);
                break;
        }
        // Read after the destruction and before more frames, so that any later write by the tween
        // would show as a difference.
        var xWhenDestroyed = child.Position.X;
        world.Run(2f);

        Assert.False(completed);
        Assert.True(killed);
        Assert.False(sequence.IsActive);
        Assert.Equal(xWhenDestroyed, child.Position.X);
        Assert.Equal(0, world.Tweens.ActiveCount);
        // The runner has to notice the destroyed target by itself; stepping a tween into an
        // exception would leave a message here.
        Assert.Empty(world.Log.MessagesOf(LogType.Exception));
    }

    [Fact]
    public void Throwing_callbacks_are_logged_and_other_tweens_carry_on()
    {
        var value = 0f;
        var laterCompleted = false;
        // Lasts two frames, so OnUpdate throws twice and OnComplete once, which gives the counts
        // checked in the log. The throws must not keep the value from reaching 1 or the tween from
        // counting as complete.
        var noisy = world.Tweens.FromTo(0f, 1f, 0.5f, v => value = v)
            .OnUpdate(() => throw new InvalidOperationException("update broke"))
            .OnComplete(() => throw new InvalidOperationException("complete broke"));
        world.Tweens.FromTo(0f, 1f, 0.5f, _ => { }).OnComplete(() => laterCompleted = true);

        world.Run(0.5f);

        Assert.Equal(1f, value);
        Assert.True(noisy.IsComplete);
        Assert.True(laterCompleted);
        var logged = world.Log.MessagesOf(LogType.Exception).ToList();
        Assert.Equal(2, logged.Count(m => m.Contains("update broke")));
        Assert.Single(logged, m => m.Contains("complete broke"));
    }

    [Fact]
    public void Tween_whose_setter_throws_is_logged_once_and_dropped()
    {
        var laterCompleted = false;
        // Throws at every write. Four frames follow, so a single log entry shows that the tween
        // was dropped at its first failure, and it ends without counting as complete.
        var broken = world.Tweens.FromTo(0f, 1f, 1f, _ => throw new InvalidOperationException("setter broke"));
        world.Tweens.FromTo(0f, 1f, 0.5f, _ => { }).OnComplete(() => laterCompleted = true);

        world.Run(1f);

        Assert.False(broken.IsActive);
        Assert.False(broken.IsComplete);
        Assert.True(laterCompleted);
        Assert.Single(world.Log.MessagesOf(LogType.Exception), m => m.Contains("setter broke"));
    }

    [Fact]
    public void Callback_may_kill_tweens_and_start_new_ones_during_the_advance()
    {
        Tween? started = null;
        // With zero duration this completes in the first frame, and being made first it runs its
        // callback before the runner reaches the "anim" tween made below.
        world.Tweens.FromTo(0f, 1f, 0f, _ => { }).OnComplete(() =>
        {
            world.Tweens.Kill("anim");
            started = world.Tweens.FromTo(0f, 1f, 1f, _ => { }).SetId("anim");
        });
        var replaced = world.Tweens.FromTo(0f, 1f, 1f, _ => { }).SetId("anim");

        world.Run(0.25f);

        Assert.False(replaced.IsActive);
        // Killed earlier in the same pass over the tweens, so it must not receive even that
        // frame's time.
        Assert.Equal(0f, replaced.Elapsed);
        Assert.True(started!.IsActive);
        // A tween started during the advance waits for the next frame, so it is active with no
        // time elapsed.
        Assert.Equal(0f, started.Elapsed);
        Assert.True(world.Tweens.IsTweening("anim"));
    }

    [Fact]
    public void Template_objects_cannot_be_tweened()
    {
        // Built by its constructor and not through a scene's CreateObject, so starting a tween on
        // it has to fail at once.
        var template = new SceneObject("template");

        Assert.Throws<InvalidOperationException>(() => template.Transform.TweenMoveX(1f, 1f));
    }
}
