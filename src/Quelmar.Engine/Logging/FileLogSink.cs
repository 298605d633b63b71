using System.Globalization;

namespace Quelmar.Engine.Logging;

/// <summary>
/// Writes every line, with its UTC time, to <c>logs/quelmar.log</c> in the data folder. Opening it keeps the previous
/// run's log as <c>logs/quelmar.previous.log</c>. Each line is flushed at once so a crash loses nothing before it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FolderName = "logs";
    public const string FileName = "quelmar.log";
    public const string PreviousFileName = "quelmar.previous.log";

    private readonly StreamWriter writer;
    private readonly TimeProvider time;

    private FileLogSink(StreamWriter writer, TimeProvider time, string filePath)
    {
        this.writer = writer;
        this.time = time;
        FilePath = filePath;
    }

    public string FilePath { get; }

    /// <exception cref="IOException">The log folder or file cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The log folder or file may not be written.</exception>
    public static FileLogSink Open(string dataFolder, TimeProvider? time = null)
    {
        var folder = Directory.CreateDirectory(Path.Combine(dataFolder, FolderName)).FullName;
        var path = Path.Combine(folder, FileName);
        if (File.Exists(path))
        {
            File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
        }
        var writer = new StreamWriter(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        return new FileLogSink(writer, time ?? TimeProvider.System, path);
    }

    public void Write(LogType type, string message)
    {
        var stamp = time.GetUtcNow().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        writer.WriteLine($"{stamp} {LogLine.Format(type, message)}");
    }

    public void Dispose() => writer.Dispose();
}
