/*
 * Checks the delayed calls and the two physics-step hooks of TamberMonobehaviour through a
 * TimingProbe, which stores the frame, the physics step and the in-step flag at the moment a
 * callback runs. The tests add a live probe to a started game, schedule calls or switch the
 * component off and on, then run frames by hand and compare the stored moments with values read
 * beforehand. The probe looks a moment up with Single, so a call that is missing or made twice
 * fails the lookup as well.
 */
using Quelmar.Game.Tests.Support;

namespace Quelmar.Game.Tests.Core;

public class TamberMonobehaviourTests
{
    /// <summary>
    /// The counts fit 30 frames a second, with the delay divided by the time scale and one waiting
    /// frame added: 15 s at scale 1.5 takes 10 s, so 300 + 1 = 301. A zero delay still costs one
    /// frame after the wait, hence 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 2)]
    [InlineData(0.5f, 1f, 16)]
    [InlineData(1f, 1f, 31)]
    [InlineData(1f, 1.5f, 21)]
    [InlineData(15f, 1.5f, 301)]
    public void A_call_after_seconds_waits_one_frame_then_the_delay_in_game_time(float delay, float timeScale, int expectedFrames)
    {
        using var game = TestGame.Started();
        game.Scene.Clock.TimeScale = timeScale;
        var probe = game.AddLive<TimingProbe>("probe");

        probe.DoAfterSecond(delay, probe.Record("call"));
        Assert.DoesNotContain("call", probe.Names);
        var start = probe.Now.Frame;

        game.RunFramesUntil(() => probe.Names.Contains("call"));

        Assert.Equal(expectedFrames, probe.When("call").Frame - start);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    [InlineData(1f, 1)]
    [InlineData(2.5f, 3)]
    public void A_call_after_physics_steps_waits_one_frame_then_counts_whole_or_part_steps(float count, int expectedSteps)
    {
        using var game = TestGame.Started();
        var probe = game.AddLive<TimingProbe>("probe");
        var start = probe.Now.Frame;

        probe.DoAfterFixedUpdate(count, probe.Record("call"));
        Assert.DoesNotContain("call", probe.Names);
        game.RunFrames(1);
        // Counting starts after the waiting frame, so steps run during that frame are left out.
        // From here a count of 2.5 takes 3 steps, while 0 and -1 take none.
        var stepsAfterFirstFrame = probe.Now.Step;
        if (expectedSteps > 0)
        {
            game.RunFramesUntil(() => probe.Names.Contains("call"));
        }

        var call = probe.When("call");
        Assert.Equal(expectedSteps, call.Step - stepsAfterFirstFrame);
        Assert.Equal(expectedSteps > 0, call.InStep);
        if (expectedSteps == 0)
        {
            Assert.Equal(start + 1, call.Frame);
        }
    }

    [Fact]
    public void The_first_hook_runs_one_frame_after_enable_and_the_second_after_the_next_physics_step()
    {
        using var game = TestGame.Started();
        var probe = game.AddLive<TimingProbe>("probe");
        var start = probe.Now;
        Assert.Empty(probe.Calls);

        game.RunFrames(1);
        Assert.Equal(new[] { "first" }, probe.Names);
        // The step count read after the frame must equal the one the hook stored, so no physics
        // step ran between the hook and the end of that frame.
        Assert.Equal(new TimingProbe.Moment(start.Frame + 1, probe.Now.Step, InStep: false), probe.When("first"));

        game.RunFramesUntil(() => probe.Names.Contains("second"));
        var second = probe.When("second");
        Assert.Equal(probe.When("first").Step + 1, second.Step);
        Assert.True(second.InStep);
    }

    [Theory]
    [InlineData("disable the component")]
    [InlineData("deactivate its object")]
    [InlineData("destroy its object")]
    public void Taking_a_component_out_of_play_cancels_its_pending_calls(string how)
    {
        using var game = TestGame.Started();
        var probe = game.AddLive<TimingProbe>("probe");
        probe.DoAfterSecond(0.1f, probe.Record("seconds"));
        probe.DoAfterFixedUpdate(1, probe.Record("steps"));

        switch (how)
        {
            case "disable the component":
                probe.Enabled = false;
                break;
            case "deactivate its object":
                probe.GameObject.SetActive(false);
                break;
            default:
                game.Scene.Destroy(probe.GameObject);
                break;
        }
        // 30 frames are about a second, well past both 0.1 s and one step. The empty list also
        // covers the two hooks, which had not run yet when the component left play.
        game.RunFrames(30);

        Assert.Empty(probe.Calls);
    }

    [Fact]
    public void Enabling_again_runs_the_hooks_anew_but_not_the_cancelled_calls()
    {
        using var game = TestGame.Started();
        var probe = game.AddLive<TimingProbe>("probe");
        probe.DoAfterSecond(0.1f, probe.Record("seconds"));
        probe.Enabled = false;

        probe.Enabled = true;
        game.RunFrames(30);

        // Exact equality shows each hook ran once, so the hooks pending from the first enable were
        // dropped too, and "seconds" stayed cancelled although its 0.1 s had long passed.
        Assert.Equal(new[] { "first", "second" }, probe.Names);
    }
}
