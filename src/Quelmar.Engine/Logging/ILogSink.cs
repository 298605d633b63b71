namespace Quelmar.Engine.Logging;

/// <summary>Where log lines end up (console, file, memory for tests).</summary>
public interface ILogSink
{
    void Write(LogType type, string message);
}
