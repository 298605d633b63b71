using Quelmar.Desktop.Audio;
using Quelmar.Engine.Audio;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Platform;
using GamePlatform = Quelmar.Engine.Platform.Platform;

namespace Quelmar.Desktop.Hosting;

/// <summary>
/// The platform of a desktop run: the data folder, held for this process alone; the console and file log; stored
/// preferences; logged haptics; the system browser; Raylib's audio device in a window.
/// </summary>
internal sealed class DesktopPlatform : IDisposable
{
    private readonly DataFolderLock folderLock;
    private readonly FileLogSink? fileLog;

    private DesktopPlatform(GamePlatform platform, DataFolderLock folderLock, FileLogSink? fileLog)
    {
        Platform = platform;
        this.folderLock = folderLock;
        this.fileLog = fileLog;
    }

    public GamePlatform Platform { get; }

    /// <param name="withAudio">Opens the audio device; a headless run stays silent without touching it.</param>
    /// <exception cref="DataFolderException">The data folder cannot be created or written to, or another running game holds it.</exception>
    public static DesktopPlatform Create(string dataFolderPath, bool withAudio)
    {
        DataFolder.Prepare(dataFolderPath);
        // Before the log is opened: the log of the game that holds the folder must not be moved aside.
        var folderLock = DataFolderLock.Take(dataFolderPath);

        var logger = new Logger();
        logger.AddSink(new ConsoleLogSink());
        FileLogSink? fileLog = null;
        try
        {
            fileLog = FileLogSink.Open(dataFolderPath);
            logger.AddSink(fileLog);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            logger.Warning($"log: cannot write a log file in '{dataFolderPath}': {exception.Message}");
        }
        var dataFolder = new DataFolder(dataFolderPath, logger);
        logger.Info($"data folder: {dataFolder.Path}");

        var preferences = JsonFilePreferences.Load(dataFolder);
        var platform = new GamePlatform(logger, dataFolder, preferences, new DesktopHaptics(logger), new SystemBrowserOpener(logger))
        {
            Audio = withAudio ? RaylibAudio.Open(logger) : Silent(logger),
        };
        return new DesktopPlatform(platform, folderLock, fileLog);
    }

    public void Dispose()
    {
        (Platform.Audio as IDisposable)?.Dispose();
        if (fileLog is not null)
        {
            Platform.Logger.RemoveSink(fileLog);
            fileLog.Dispose();
        }
        folderLock.Dispose();
    }

    private static SilentAudio Silent(Logger logger)
    {
        logger.Info("audio: none in a headless run");
        return new SilentAudio();
    }
}
