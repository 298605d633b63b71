using System.Numerics;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Tweens;

/// <summary>
/// The scene's tweens (<c>scene.Tweens</c>). Each frame, after routines, every tween advances by the frame's scaled
/// delta, or its unscaled delta when real-time. A tween made during Update advances in that frame; one made in a tween
/// callback, from the next frame on. A tween whose target object was destroyed ends without completing. A callback
/// that throws is logged and the tweens go on.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> tweens = new();

    internal TweenRunner(Logger logger) => Logger = logger;

    /// <summary>The ease of new tweens (not sequences).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Running tweens and sequences, not counting the tweens inside sequences.</summary>
    public int ActiveCount => tweens.Count(IsRunning);

    internal Logger Logger { get; }

    /// <summary>True when a tween or sequence with this id is running (or waiting out its delay).</summary>
    public bool IsTweening(object id) => tweens.Exists(t => IsRunning(t) && Equals(t.Id, id));

    /// <summary>Kills every tween and sequence with this id; with <paramref name="complete"/> they jump to their end and complete first.</summary>
    /// <returns>How many were killed.</returns>
    public int Kill(object id, bool complete = false) => KillWhere(t => Equals(t.Id, id), complete);

    /// <summary>Kills every tween and sequence that animates <paramref name="target"/> (for a sequence: any tween in it).</summary>
    /// <returns>How many were killed.</returns>
    public int KillTweensOf(object target, bool complete = false) => KillWhere(t => t.HasTarget(x => Equals(x, target)), complete);

    /// <returns>How many were killed.</returns>
    public int KillAll(bool complete = false) => KillWhere(static _ => true, complete);

    /// <summary>Tweens a value from what <paramref name="getter"/> gives when the tween starts to <paramref name="endValue"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Add(new Tweener<float>(this, getter, setter, endValue, duration, FloatMath.Instance));

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Add(new Tweener<Vector2>(this, getter, setter, endValue, duration, Vector2Math.Instance));

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Add(new Tweener<Vector3>(this, getter, setter, endValue, duration, Vector3Math.Instance));

    public Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Add(new Tweener<Color>(this, getter, setter, endValue, duration, ColorMath.Instance));

    /// <summary>Tweens from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onValue"/>.</summary>
    public Tween FromTo(float from, float to, float duration, Action<float> onValue) => To(() => from, onValue, to, duration);

    public Tween FromTo(Vector2 from, Vector2 to, float duration, Action<Vector2> onValue) => To(() => from, onValue, to, duration);

    public Tween FromTo(Vector3 from, Vector3 to, float duration, Action<Vector3> onValue) => To(() => from, onValue, to, duration);

    public Tween FromTo(Color from, Color to, float duration, Action<Color> onValue) => To(() => from, onValue, to, duration);

    /// <summary>Tweens the opacity of <paramref name="target"/>.</summary>
    public Tween Fade(IFadeable target, float to, float duration) =>
        To(() => target.Alpha, value => target.Alpha = value, to, duration).SetTarget(target);

    /// <summary>Tweens the colour of <paramref name="target"/>, opacity included.</summary>
    public Tween ColorTo(IColorable target, Color to, float duration) =>
        To(() => target.Color, value => target.Color = value, to, duration).SetTarget(target);

    /// <summary>A new, empty sequence; it starts on the next advance, after its delay.</summary>
    public Sequence Sequence() => Add(new Sequence(this));

    internal T Add<T>(T tween) where T : Tween
    {
        tweens.Add(tween);
        return tween;
    }

    internal void Invoke(Action? callback)
    {
        if (callback is null)
        {
            return;
        }
        try
        {
            callback();
        }
        catch (Exception exception)
        {
            Logger.Exception(exception);
        }
    }

    /// <summary>Advances the tweens there were when the call began; tweens made meanwhile wait for the next frame.</summary>
    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (!IsRunning(tween))
            {
                continue;
            }
            if (tween.HasTarget(TargetOwner.IsDestroyed))
            {
                tween.KillQuietly();
                continue;
            }
            try
            {
                tween.Advance(tween.IsRealTime ? unscaledDelta : scaledDelta);
            }
            catch (Exception exception)
            {
                // A getter or setter that throws would throw every frame: log it once and drop the tween.
                Logger.Exception(exception);
                tween.KillQuietly();
            }
        }
        tweens.RemoveAll(static t => !IsRunning(t));
    }

    /// <summary>Ends, without completing, every tween animating something in the tree of <paramref name="destroyed"/>.</summary>
    internal void KillTargetsOf(SceneObject destroyed)
    {
        var root = destroyed.Transform;
        foreach (var tween in tweens.ToArray())
        {
            if (IsRunning(tween) && tween.HasTarget(t => TargetOwner.Of(t)?.Transform.IsChildOf(root) == true))
            {
                tween.KillQuietly();
            }
        }
    }

    private int KillWhere(Func<Tween, bool> match, bool complete)
    {
        var killed = 0;
        foreach (var tween in tweens.ToArray())
        {
            if (IsRunning(tween) && match(tween))
            {
                tween.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    private static bool IsRunning(Tween tween) => tween.Parent is null && tween.IsActive;
}
