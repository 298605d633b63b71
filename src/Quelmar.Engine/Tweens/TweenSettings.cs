namespace Quelmar.Engine.Tweens;

/// <summary>
/// Fluent setters for tweens and sequences; each returns the tween it was given. Delay, loops and relative mode shape
/// the timeline and must be set before the tween starts or joins a sequence. Each callback setter replaces the last.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Tags the tween for <see cref="TweenRunner.Kill"/>; a string or any object, compared with Equals.</summary>
    public static T SetId<T>(this T tween, object id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>Names what the tween animates, for <see cref="TweenRunner.KillTweensOf"/> and for stopping it when that object is destroyed.</summary>
    public static T SetTarget<T>(this T tween, object target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        EnsureTimelineOpen(tween);
        tween.Delay = seconds >= 0f ? seconds : throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay cannot be negative.");
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> passes (-1: forever) of the given kind.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        EnsureTimelineOpen(tween);
        tween.Loops = count;
        tween.LoopType = type;
        return tween;
    }

    /// <summary>Makes the end value an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        EnsureTimelineOpen(tween);
        tween.IsRelative = relative;
        return tween;
    }

    /// <summary>Runs the tween on unscaled time, unaffected by the clock's time scale.</summary>
    public static T SetRealTime<T>(this T tween, bool realTime = true) where T : Tween
    {
        tween.IsRealTime = realTime;
        return tween;
    }

    /// <summary>Runs once, when the last pass ends or the tween is completed.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.CompleteHandler = callback;
        return tween;
    }

    /// <summary>Runs each time the tween has set its value, after its delay.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.UpdateHandler = callback;
        return tween;
    }

    /// <summary>Runs once when the tween ends for any reason: completed, killed, or its target destroyed.</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.KillHandler = callback;
        return tween;
    }

    private static void EnsureTimelineOpen(Tween tween)
    {
        if (tween.HasStarted || tween.Parent is not null || !tween.IsActive)
        {
            throw new InvalidOperationException("Delay, loops and relative mode can only be set before the tween starts or joins a sequence.");
        }
    }
}
