namespace Quelmar.Engine.Platform;

/// <summary>
/// Holds a data folder for one running game, so two windows on one folder cannot write their records over each other.
/// The lock is the operating system's lock on an open file (the runtime takes it for a file opened without sharing),
/// so it ends with the process: a crash never leaves a stale lock behind.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "quelmar.lock";

    private readonly FileStream lockFile;

    private DataFolderLock(FileStream lockFile) => this.lockFile = lockFile;

    /// <exception cref="DataFolderException">Another running game holds the folder, or the lock file cannot be made.</exception>
    public static DataFolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException exception) when (IsHeldElsewhere(exception))
        {
            throw new DataFolderException(
                $"the data folder '{folder}' is in use by another running Quelmar; quit that one first, or choose another folder with --data-dir",
                exception);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"cannot lock the data folder '{folder}': {FolderProblem.Reason(exception)}", exception);
        }
    }

    // The lock call's "would block": EAGAIN on Linux, EWOULDBLOCK on macOS, a sharing violation on Windows.
    private static bool IsHeldElsewhere(IOException exception) => exception.HResult is 11 or 35 or unchecked((int)0x80070020);

    public void Dispose() => lockFile.Dispose();
}
