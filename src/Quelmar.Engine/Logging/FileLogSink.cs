using System.Globalization;
using System.Text;
using Quelmar.Engine.Platform;

namespace Quelmar.Engine.Logging;

/// <summary>
/// Writes every line, with its UTC time, to <c>logs/quelmar.log</c> in the data folder. Opening it keeps the previous
/// run's log as <c>logs/quelmar.previous.log</c>. Each line goes to the file at once so a crash loses nothing before it.
/// A line that cannot be written (a full disk) is dropped; the first such failure is said once on the error stream,
/// since the log itself cannot carry it, and the log goes on once writes succeed again.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FolderName = "logs";
    public const string FileName = "quelmar.log";
    public const string PreviousFileName = "quelmar.previous.log";

    private readonly FileStream file;
    private readonly TimeProvider time;
    private readonly TextWriter problems;
    private bool failing;

    private FileLogSink(FileStream file, TimeProvider time, TextWriter problems, string filePath)
    {
        this.file = file;
        this.time = time;
        this.problems = problems;
        FilePath = filePath;
    }

    public string FilePath { get; }

    /// <exception cref="IOException">The log folder or file cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The log folder or file may not be written.</exception>
    /// <param name="problems">Where a failure to write the log is said; the error stream unless given.</param>
    public static FileLogSink Open(string dataFolder, TimeProvider? time = null, TextWriter? problems = null)
    {
        var folder = Directory.CreateDirectory(Path.Combine(dataFolder, FolderName)).FullName;
        var path = Path.Combine(folder, FileName);
        if (File.Exists(path))
        {
            File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
        }
        // Unbuffered, so a line that fails is lost alone instead of staying in a buffer that fails every later line too.
        var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 0);
        return new FileLogSink(file, time ?? TimeProvider.System, problems ?? Console.Error, path);
    }

    public void Write(LogType type, string message)
    {
        var stamp = time.GetUtcNow().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        try
        {
            file.Write(Encoding.UTF8.GetBytes($"{stamp} {LogLine.Format(type, message)}\n"));
            failing = false;
        }
        catch (IOException exception)
        {
            if (!failing)
            {
                failing = true;
                problems.WriteLine($"quelmar: the log {FilePath} cannot be written ({FolderProblem.Reason(exception)}); its lines are lost until it can");
            }
        }
    }

    public void Dispose() => file.Dispose();
}
