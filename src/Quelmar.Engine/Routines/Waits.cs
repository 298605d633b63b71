namespace Quelmar.Engine.Routines;

// What a routine may yield. Yielding null waits for the next frame; yielding another routine waits for it to end;
// yielding an IEnumerator runs it as a nested routine at once and continues when it ends.

/// <summary>Resumes in the first frame, after Update, whose game time has passed the delay.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Like <see cref="WaitForSeconds"/> but on unscaled real time.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes after the next physics step, once that step's trigger callbacks have run.</summary>
public sealed class WaitForPhysicsStep
{
    public static readonly WaitForPhysicsStep Instance = new();
}

/// <summary>Resumes, after Update, in the first later frame in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
