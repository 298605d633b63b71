namespace Quelmar.Engine.Logging;

/// <summary>Kinds of log line. The numbers are part of the filter contract: a filter level lets through its own kind and every kind with a lower number.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
