/*
 * Checks repeated passes: Restart, Yoyo and Incremental loops, with finite, trivial and endless
 * counts. Each test starts one tween that writes into the shared value field, runs to a chosen
 * moment and compares the value, or ends the tween early and checks where it lands. Times are
 * multiples of the 0.25 s frame, so the ends of passes are hit exactly.
 */
using Quelmar.Engine.Tweens;

namespace Quelmar.Engine.Tests.Tweens;

public sealed class TweenLoopTests
{
    private readonly TweenScene world = new();
    /// <summary>
    /// Written by the tweens' setters. Each case starts from 0, because xUnit makes a new instance
    /// for it.
    /// </summary>
    private float value;

    [Theory]
    [InlineData(0.25f, 4.375f)]
    [InlineData(1f, 10f)]
    [InlineData(1.75f, 4.375f)]
    [InlineData(2f, 0f)]
    [InlineData(2.25f, 4.375f)]
    [InlineData(3f, 10f)]
    public void Yoyo_passes_alternate_and_mirror_the_ease(float time, float expected)
    {
        // Out-quad gives 1 - 0.75 * 0.75 = 0.4375 at a quarter of a pass, hence 4.375. At 1.75 s
        // the second pass has a quarter left on its way back and must show the same 4.375; easing
        // the way back afresh would give 0.625.
        world.Tweens.FromTo(0f, 10f, 1f, v => value = v).SetLoops(3, LoopType.Yoyo);

        world.Run(time);

        TweenScene.AssertNear(expected, value);
    }

    [Theory]
    [InlineData(LoopType.Restart, 1.5f, 1f)]
    [InlineData(LoopType.Incremental, 1.5f, 3f)]
    [InlineData(LoopType.Incremental, 3f, 6f)]
    public void Restart_plays_from_the_start_again_and_incremental_adds_the_change(LoopType type, float time, float expected)
    {
        // At 1.5 s the second pass is half done and has added 1. Restart counts that from 0, while
        // Incremental counts it from the 2 reached by the first pass, giving 3. Three full passes
        // add up to 6.
        world.Tweens.FromTo(0f, 2f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(3, type);

        world.Run(time);

        TweenScene.AssertNear(expected, value);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_loop_count_of_zero_or_one_plays_once(int loops)
    {
        var completed = false;
        world.Tweens.FromTo(0f, 1f, 1f, v => value = v).SetLoops(loops, LoopType.Yoyo).OnComplete(() => completed = true);

        world.Run(1f);

        Assert.True(completed);
        Assert.Equal(1f, value);
    }

    [Theory]
    [InlineData(LoopType.Restart, 30.25f, 0.25f)]
    [InlineData(LoopType.Yoyo, 30.25f, 0.25f)]
    [InlineData(LoopType.Yoyo, 31.25f, 0.75f)]
    [InlineData(LoopType.Incremental, 30.25f, 30.25f)]
    public void Endless_loops_go_on_playing_their_passes(LoopType type, float time, float expected)
    {
        // A count of -1 never runs out. At 30.25 s thirty passes are over, so Yoyo is going
        // forward again at 0.25; at 31.25 s it is on its way back at 0.75. Incremental has
        // gathered 30 whole changes plus 0.25.
        world.Tweens.FromTo(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(-1, type);

        world.Run(time);

        TweenScene.AssertNear(expected, value);
    }

    [Fact]
    public void Endless_loops_never_complete_on_their_own()
    {
        var completed = false;
        var tween = world.Tweens.FromTo(0f, 1f, 0.75f, v => value = v).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);

        // Eighty passes of 0.75 s, none of which may count as the end.
        world.Run(60f);

        Assert.True(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(1, world.Tweens.ActiveCount);
    }

    [Fact]
    public void Completing_an_endless_loop_stops_at_the_end_of_its_current_pass()
    {
        var completed = false;
        var tween = world.Tweens.FromTo(0f, 1f, 1f, v => value = v).SetLoops(-1, LoopType.Restart).OnComplete(() => completed = true);
        // Halfway through the third pass. An endless loop has no last pass to jump to, so
        // completing it finishes this one.
        world.Run(2.5f);

        tween.Complete();

        Assert.Equal(1f, value);
        Assert.True(completed);
        Assert.True(tween.IsComplete);
    }

    [Theory]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Yoyo, 4f)]
    [InlineData(3, LoopType.Incremental, 12f)]
    public void Complete_jumps_to_the_end_of_the_last_pass(int loops, LoopType type, float expected)
    {
        world.Tweens.FromTo(0f, 4f, 1f, v => value = v).SetLoops(loops, type);
        world.Run(0.25f);

        // The jump must land where the last pass would have ended: two Yoyo passes return to 0,
        // three finish at 4, and three Incremental passes of 4 reach 12.
        var killed = world.Tweens.KillAll(complete: true);

        Assert.Equal(1, killed);
        Assert.Equal(expected, value);
    }
}
