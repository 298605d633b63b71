/*
 * Reads the start value once, in Startup, then computes each value from that start and a fixed
 * change, so passes can be rendered in either direction without drift.
 */
namespace Quelmar.Engine.Tweens;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
internal sealed class Tweener<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T endValue;
    private readonly ValueMath<T> math;
    private T start = default!;
    private T change = default!;

    public Tweener(TweenRunner runner, Func<T> getter, Action<T> setter, T endValue, float duration, ValueMath<T> math)
        : base(runner, duration, runner.DefaultEase)
    {
        this.getter = getter;
        this.setter = setter;
        this.endValue = endValue;
        this.math = math;
    }

    private protected override void Startup()
    {
        start = getter();
        // From 2 to 5 the change is 3; when relative, the 5 is itself the change and the tween
        // ends at 7.
        change = IsRelative ? endValue : math.Difference(start, endValue);
    }

    private protected override void RenderPass(int pass, float fromProgress, float toProgress, bool begins, bool callbacks)
    {
        // Progress is mirrored before easing, so a backward pass retraces the forward curve: 0.25
        // is eased as 0.75.
        var eased = Easing.Evaluate(Ease, IsBackward(pass) ? 1f - toProgress : toProgress);
        // Pass 2 at eased 0.5 gives 2.5 changes from the start.
        var passesBefore = LoopType == LoopType.Incremental ? pass : 0;
        setter(math.Evaluate(start, change, passesBefore + eased));
    }
}
