namespace Quelmar.Engine.Logging;

/// <summary>Writes problems (errors, asserts, warnings, exceptions) to the error stream and plain lines to the output stream.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter output;
    private readonly TextWriter errors;

    public ConsoleLogSink()
        : this(Console.Out, Console.Error)
    {
    }

    public ConsoleLogSink(TextWriter output, TextWriter errors)
    {
        this.output = output;
        this.errors = errors;
    }

    public void Write(LogType type, string message) =>
        (LogLine.IsProblem(type) ? errors : output).WriteLine(LogLine.Format(type, message));
}
