namespace Quelmar.Engine.Tweens;

/// <summary>
/// A running animation: an optional delay, then one or more passes of <see cref="Duration"/> seconds.
/// Configure it with the fluent setters of <see cref="TweenSettings"/>. A handle stays valid after its tween ended;
/// killing or completing it again does nothing. A tween added to a <see cref="Sequence"/> is driven by that sequence
/// only: the runner's kill and query methods see the sequence, not the tweens inside it.
/// </summary>
public abstract class Tween
{
    // Times this close to a boundary count as on it, so sums of float frame deltas land on the boundary.
    private protected const double Epsilon = 1e-5;
    private const int NotRendered = -1;

    private double position;
    private int renderedPass = NotRendered;
    private float renderedProgress;
    private bool rewound;
    private int renderVersion;
    private State state = State.Active;

    private protected Tween(TweenRunner runner, float duration, Ease ease)
    {
        Runner = runner;
        Duration = System.Math.Max(0f, duration);
        Ease = ease;
    }

    private enum State
    {
        Active,
        Completed,
        Killed,
    }

    /// <summary>What <see cref="TweenRunner.Kill"/> matches, with Equals; null when none was set.</summary>
    public object? Id { get; internal set; }

    /// <summary>What the tween animates; a destroyed scene object target ends it silently.</summary>
    public object? Target { get; internal set; }

    public Ease Ease { get; internal set; }

    public float Delay { get; internal set; }

    /// <summary>Number of passes; negative means forever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public bool IsRelative { get; internal set; }

    /// <summary>True when it runs on unscaled (real) time.</summary>
    public bool IsRealTime { get; internal set; }

    /// <summary>Seconds of one pass.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds played since the delay ended, over all passes.</summary>
    public float Elapsed => (float)System.Math.Max(0.0, position - Delay);

    /// <summary>True until the tween completes or is killed; a tween in a sequence follows its sequence.</summary>
    public bool IsActive => Parent?.IsActive ?? state == State.Active;

    /// <summary>True once the tween reached its end (by playing or by <see cref="Complete"/>).</summary>
    public bool IsComplete => Parent is null ? state == State.Completed : position >= FullDuration;

    internal TweenRunner Runner { get; }

    internal Sequence? Parent { get; set; }

    internal bool HasStarted { get; private set; }

    /// <summary>True when the tween was sent back to its start and its next move plays its first pass anew.</summary>
    internal bool IsRewound => rewound;

    internal Action? CompleteHandler { get; set; }

    internal Action? UpdateHandler { get; set; }

    internal Action? KillHandler { get; set; }

    internal bool IsInfinite => Loops < 0 && Duration > 0f;

    /// <summary>Delay plus every pass; infinite for endless loops. A zero-length tween with endless loops plays once.</summary>
    internal double FullDuration => IsInfinite ? double.PositiveInfinity : Delay + (double)Duration * PassCount;

    private int PassCount => Loops < 0 ? (Duration > 0f ? int.MaxValue : 1) : System.Math.Max(Loops, 1);

    private protected int RenderVersion => renderVersion;

    /// <summary>
    /// Ends the tween where it is. With <paramref name="complete"/> it first jumps to its end and runs OnComplete.
    /// OnKill runs either way.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsControllable(nameof(Kill)) || state != State.Active)
        {
            return;
        }
        if (complete)
        {
            Complete();
            return;
        }
        state = State.Killed;
        Runner.Invoke(KillHandler);
    }

    /// <summary>
    /// Jumps to the end value and completes: OnUpdate, OnComplete, then OnKill run. An endless loop stops at the end
    /// of its current pass. Callbacks inside a sequence are skipped unless <paramref name="withCallbacks"/>.
    /// </summary>
    public void Complete(bool withCallbacks = false)
    {
        if (!IsControllable(nameof(Complete)) || state != State.Active)
        {
            return;
        }
        var end = IsInfinite ? Delay + (double)Duration * (CurrentPass() + 1) : FullDuration;
        if (!GoTo(end, withCallbacks))
        {
            return;
        }
        if (!withCallbacks)
        {
            Runner.Invoke(UpdateHandler);
        }
        Finish();
    }

    /// <summary>Plays a top-level tween on by <paramref name="delta"/> seconds, completing it at its end.</summary>
    internal void Advance(float delta)
    {
        var end = FullDuration;
        if (GoTo(System.Math.Min(position + delta, end), callbacks: true) && position >= end)
        {
            Finish();
        }
    }

    /// <summary>Ends the tween without completing it; for targets that left the scene and for broken tweens.</summary>
    internal void KillQuietly()
    {
        if (Parent is null && state == State.Active)
        {
            state = State.Killed;
            Runner.Invoke(KillHandler);
        }
    }

    /// <summary>True when <paramref name="match"/> accepts the target of this tween (or of a tween inside it).</summary>
    internal virtual bool HasTarget(Func<object, bool> match) => Target is not null && match(Target);

    /// <summary>Captures start values; runs once, when the delay has passed.</summary>
    private protected abstract void Startup();

    /// <summary>
    /// Shows pass <paramref name="pass"/> at <paramref name="toProgress"/> (0 to 1 of the pass, before easing), coming
    /// from <paramref name="fromProgress"/>. <paramref name="begins"/> is true when the pass is entered anew.
    /// </summary>
    private protected abstract void RenderPass(int pass, float fromProgress, float toProgress, bool begins, bool callbacks);

    /// <summary>True when <paramref name="pass"/> plays backwards (the odd passes of a yo-yo).</summary>
    private protected bool IsBackward(int pass) => LoopType == LoopType.Yoyo && pass % 2 == 1;

    /// <summary>
    /// Moves the tween to <paramref name="time"/> on its own timeline (delay included), forwards or backwards,
    /// rendering every pass on the way. Returns false when a callback killed, completed or moved the tween meanwhile.
    /// </summary>
    internal bool GoTo(double time, bool callbacks)
    {
        var full = FullDuration;
        var to = System.Math.Clamp(time > full - Epsilon ? full : time, 0.0, full);
        var from = position;
        if (!HasStarted)
        {
            if (to < Delay - Epsilon)
            {
                position = to;
                return true;
            }
            HasStarted = true;
            Startup();
        }
        else if (to == from && !rewound)
        {
            return true;
        }
        else if (rewound && to < Delay - Epsilon)
        {
            position = to;
            return true;
        }

        var version = ++renderVersion;
        position = to;
        var forward = to >= from;
        var (pass, progress) = Locate(to, forward);
        if (!Traverse(pass, progress, callbacks, version))
        {
            return false;
        }
        if (!forward && to - Delay <= Epsilon)
        {
            rewound = true;
        }
        if (callbacks)
        {
            Runner.Invoke(UpdateHandler);
            if (Parent is not null && to >= full && from < full)
            {
                Runner.Invoke(CompleteHandler);
            }
        }
        return version == renderVersion && IsActive;
    }

    /// <summary>Jumps back to the start values without callbacks, as if the tween had not played yet.</summary>
    internal void Rewind()
    {
        if (!HasStarted || rewound)
        {
            return;
        }
        var version = ++renderVersion;
        position = 0.0;
        if (Traverse(0, 0f, callbacks: false, version))
        {
            rewound = true;
        }
    }

    private bool Traverse(int toPass, float toProgress, bool callbacks, int version)
    {
        int pass;
        float progress;
        bool begins;
        if (renderedPass == NotRendered || rewound)
        {
            (pass, progress, begins) = (0, 0f, true);
            rewound = false;
        }
        else
        {
            (pass, progress, begins) = (renderedPass, renderedProgress, false);
        }
        var forward = toPass > pass || (toPass == pass && toProgress >= progress);
        while (pass != toPass)
        {
            if (!RenderStep(pass, progress, forward ? 1f : 0f, begins, callbacks, version))
            {
                return false;
            }
            pass += forward ? 1 : -1;
            progress = forward ? 0f : 1f;
            begins = true;
        }
        return RenderStep(pass, progress, toProgress, begins, callbacks, version);
    }

    private bool RenderStep(int pass, float from, float to, bool begins, bool callbacks, int version)
    {
        renderedPass = pass;
        renderedProgress = to;
        RenderPass(pass, from, to, begins, callbacks);
        return version == renderVersion && IsActive;
    }

    /// <summary>The pass and progress shown at <paramref name="time"/>; on a boundary, the pass being left.</summary>
    private (int Pass, float Progress) Locate(double time, bool forward)
    {
        var play = time - Delay;
        if (play <= Epsilon && !(forward && Duration <= 0f))
        {
            return (0, 0f);
        }
        if (Duration <= 0f)
        {
            return (PassCount - 1, 1f);
        }
        var passes = play / Duration;
        var pass = System.Math.Floor(passes + Epsilon / Duration);
        if (pass >= PassCount)
        {
            return (PassCount - 1, 1f);
        }
        var progress = (float)System.Math.Max(0.0, passes - pass);
        if (progress * Duration <= Epsilon && forward && pass > 0)
        {
            return ((int)pass - 1, 1f);
        }
        return ((int)pass, progress);
    }

    private int CurrentPass() => renderedPass == NotRendered ? 0 : renderedPass;

    private void Finish()
    {
        if (state != State.Active)
        {
            return;
        }
        state = State.Completed;
        Runner.Invoke(CompleteHandler);
        Runner.Invoke(KillHandler);
    }

    private bool IsControllable(string operation)
    {
        if (Parent is null)
        {
            return true;
        }
        Runner.Logger.Warning($"{operation} ignored: this tween is part of a sequence; control the sequence instead.");
        return false;
    }
}
