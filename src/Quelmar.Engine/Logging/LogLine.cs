namespace Quelmar.Engine.Logging;

/// <summary>How a log line reads in text sinks: its kind in lower case, a colon, then the message.</summary>
public static class LogLine
{
    public static string Label(LogType type) => type switch
    {
        LogType.Error => "error",
        LogType.Assert => "assert",
        LogType.Warning => "warning",
        LogType.Log => "log",
        LogType.Exception => "exception",
        _ => type.ToString().ToLowerInvariant(),
    };

    public static string Format(LogType type, string message) => $"{Label(type)}: {message}";

    /// <summary>True for the kinds that report a problem: everything but plain log lines.</summary>
    public static bool IsProblem(LogType type) => type != LogType.Log;
}
