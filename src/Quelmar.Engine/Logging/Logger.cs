namespace Quelmar.Engine.Logging;

/// <summary>
/// The engine's log. A line passes when its kind is at or below <see cref="FilterLevel"/>;
/// exceptions count as errors, so they pass whatever the filter.
/// </summary>
public sealed class Logger
{
    private readonly List<ILogSink> sinks = new();

    public LogType FilterLevel { get; set; } = LogType.Log;

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public bool IsAllowed(LogType type)
    {
        if (type == LogType.Exception || FilterLevel == LogType.Exception)
        {
            return true;
        }
        return type <= FilterLevel;
    }

    public void Write(LogType type, string message)
    {
        if (!IsAllowed(type))
        {
            return;
        }
        foreach (var sink in sinks)
        {
            sink.Write(type, message);
        }
    }

    public void Info(string message) => Write(LogType.Log, message);

    public void Warning(string message) => Write(LogType.Warning, message);

    public void Error(string message) => Write(LogType.Error, message);

    public void Exception(Exception exception) => Write(LogType.Exception, exception.ToString());
}
