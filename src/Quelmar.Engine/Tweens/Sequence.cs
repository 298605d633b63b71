namespace Quelmar.Engine.Tweens;

/// <summary>
/// A timeline of tweens, intervals and callbacks that plays as one tween (with its own delay, ease, loops, id and
/// callbacks). Build it before it starts; its layout is fixed from its first frame. Its ease defaults to linear, so
/// the times it is built with are the times things happen. Callbacks run in time order, each once per pass, also when
/// one long frame passes several. Incremental loops play a sequence like restart loops.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> entries = new();
    private readonly List<Cue> cues = new();
    private bool[] fired = [];
    private double length;
    private double lastTweenStart;
    private double renderedTime;

    internal Sequence(TweenRunner runner) : base(runner, 0f, Ease.Linear)
    {
    }

    /// <summary>Adds <paramref name="tween"/> at the current end of the sequence.</summary>
    public Sequence Append(Tween tween) => Place(tween, length);

    /// <summary>Adds <paramref name="tween"/> to start together with the tween appended or inserted last.</summary>
    public Sequence Join(Tween tween) => Place(tween, lastTweenStart);

    /// <summary>Adds <paramref name="tween"/> to start <paramref name="at"/> seconds into the sequence.</summary>
    public Sequence Insert(float at, Tween tween) => Place(tween, NotNegative(at, nameof(at)));

    /// <summary>Adds a pause at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        SetLength(length + NotNegative(seconds, nameof(seconds)));
        return this;
    }

    /// <summary>Adds a pause at the start, moving everything already placed later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        EnsureEditable();
        var shift = NotNegative(seconds, nameof(seconds));
        for (var i = 0; i < entries.Count; i++)
        {
            entries[i] = entries[i] with { Start = entries[i].Start + shift };
        }
        for (var i = 0; i < cues.Count; i++)
        {
            cues[i] = cues[i] with { Time = cues[i].Time + shift };
        }
        lastTweenStart += shift;
        SetLength(length + shift);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the sequence reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback((float)length, callback);

    /// <summary>Runs <paramref name="callback"/> when the sequence reaches <paramref name="at"/> seconds.</summary>
    public Sequence InsertCallback(float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        double time = NotNegative(at, nameof(at));
        cues.Insert(IndexAfter(cues, c => c.Time <= time), new Cue(time, callback));
        SetLength(System.Math.Max(length, time));
        return this;
    }

    // A loop, not a predicate: this runs for every sequence every frame, and a lambda capturing the match allocates.
    internal override bool HasTarget(Func<object, bool> match)
    {
        if (base.HasTarget(match))
        {
            return true;
        }
        foreach (var entry in entries)
        {
            if (entry.Tween.HasTarget(match))
            {
                return true;
            }
        }
        return false;
    }

    private protected override void Startup() => fired = new bool[cues.Count];

    private protected override void RenderPass(int pass, float fromProgress, float toProgress, bool begins, bool callbacks)
    {
        var version = RenderVersion;
        var backward = IsBackward(pass);
        var from = TimeAt(fromProgress, backward);
        var to = TimeAt(toProgress, backward);
        if (begins)
        {
            Array.Clear(fired);
            if (!backward && pass > 0 && !RewindEntries(version))
            {
                return;
            }
        }
        var low = System.Math.Min(from, to) - Epsilon;
        var high = System.Math.Max(from, to) + Epsilon;
        var ascending = to >= from;
        for (var n = 0; n < cues.Count; n++)
        {
            var i = ascending ? n : cues.Count - 1 - n;
            var cue = cues[i];
            if (fired[i] || cue.Time < low || cue.Time > high)
            {
                continue;
            }
            if (!RenderEntries(cue.Time, callbacks, version))
            {
                return;
            }
            fired[i] = true;
            if (callbacks)
            {
                Runner.Invoke(cue.Callback);
                if (!IsAlive(version))
                {
                    return;
                }
            }
        }
        RenderEntries(to, callbacks, version);
    }

    // The sequence's ease maps its own clock onto the timeline; overshoot is clamped to the timeline's ends.
    private double TimeAt(float progress, bool backward)
    {
        var eased = Easing.Evaluate(Ease, backward ? 1f - progress : progress);
        return System.Math.Clamp(eased, 0f, 1f) * (double)Duration;
    }

    /// <summary>
    /// Shows every entry at timeline time <paramref name="time"/>. Moving forwards, entries go in start order so a
    /// later tween captures what an earlier one left; moving backwards, in reverse so the earliest one shows last.
    /// </summary>
    private bool RenderEntries(double time, bool callbacks, int version)
    {
        var descending = time < renderedTime;
        renderedTime = time;
        for (var n = 0; n < entries.Count; n++)
        {
            var entry = entries[descending ? entries.Count - 1 - n : n];
            var local = time - entry.Start;
            if (local < -Epsilon)
            {
                entry.Tween.Rewind();
            }
            else
            {
                entry.Tween.GoTo(System.Math.Max(local, 0.0), callbacks);
            }
            if (!IsAlive(version))
            {
                return false;
            }
        }
        return true;
    }

    // A restart pass plays from the start values again: latest entries first, so the earliest start value shows.
    private bool RewindEntries(int version)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            entries[i].Tween.Rewind();
            if (!IsAlive(version))
            {
                return false;
            }
        }
        renderedTime = 0.0;
        return true;
    }

    private bool IsAlive(int version) => version == RenderVersion && IsActive;

    private Sequence Place(Tween tween, double start)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        if (tween.Runner != Runner)
        {
            throw new ArgumentException("The tween belongs to another scene.", nameof(tween));
        }
        for (Tween? ancestor = this; ancestor is not null; ancestor = ancestor.Parent)
        {
            if (ancestor == tween)
            {
                throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
            }
        }
        if (tween.Parent is not null || tween.HasStarted || !tween.IsActive)
        {
            throw new ArgumentException("Only a new tween that is not in a sequence yet can be added.", nameof(tween));
        }
        if (tween.IsInfinite)
        {
            throw new ArgumentException("A tween with endless loops cannot be part of a sequence.", nameof(tween));
        }
        tween.Parent = this;
        entries.Insert(IndexAfter(entries, e => e.Start <= start), new Entry(start, tween));
        lastTweenStart = start;
        SetLength(System.Math.Max(length, start + tween.FullDuration));
        return this;
    }

    private void EnsureEditable()
    {
        if (HasStarted || !IsActive || Parent is not null)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started, ended or been added to another sequence.");
        }
    }

    private void SetLength(double value)
    {
        length = value;
        Duration = (float)value;
    }

    private static float NotNegative(float value, string name) =>
        value >= 0f ? value : throw new ArgumentOutOfRangeException(name, value, "Times in a sequence cannot be negative.");

    // Keeps equal times in the order they were added.
    private static int IndexAfter<T>(List<T> list, Predicate<T> notLater)
    {
        var index = list.Count;
        while (index > 0 && !notLater(list[index - 1]))
        {
            index--;
        }
        return index;
    }

    private readonly record struct Entry(double Start, Tween Tween);

    private readonly record struct Cue(double Time, Action Callback);
}
