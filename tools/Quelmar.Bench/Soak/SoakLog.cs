using Quelmar.Engine.Logging;

namespace Quelmar.Bench.Soak;

/// <summary>
/// Keeps only the log lines that count against a soak run: exceptions, errors and failed asserts. Other lines are
/// dropped, so the log itself does not grow the heap the run measures.
/// </summary>
public sealed class SoakLog : ILogSink
{
    /// <summary>Lines kept word for word; later ones are only counted.</summary>
    public const int KeptLines = 50;

    private readonly List<string> kept = new();

    public int Count { get; private set; }

    public IReadOnlyList<string> Kept => kept;

    public void Write(LogType type, string message)
    {
        if (type is not (LogType.Exception or LogType.Error or LogType.Assert))
        {
            return;
        }
        Count++;
        if (kept.Count < KeptLines)
        {
            kept.Add($"{type}: {message}");
        }
    }
}
