namespace Quelmar.Engine.Logging;

/// <summary>Keeps every line it is given, for tests and for in-game diagnostics.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogType Type, string Message)> lines = new();

    public IReadOnlyList<(LogType Type, string Message)> Lines => lines;

    public void Write(LogType type, string message) => lines.Add((type, message));

    public IEnumerable<string> MessagesOf(LogType type) =>
        lines.Where(line => line.Type == type).Select(line => line.Message);

    public void Clear() => lines.Clear();
}
