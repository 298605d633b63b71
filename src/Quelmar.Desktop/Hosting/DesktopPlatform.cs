using Quelmar.Engine.Logging;
using Quelmar.Engine.Platform;
using GamePlatform = Quelmar.Engine.Platform.Platform;

namespace Quelmar.Desktop.Hosting;

/// <summary>The platform of a desktop run: data folder, console and file log, stored preferences, logged haptics, the system browser.</summary>
internal sealed class DesktopPlatform : IDisposable
{
    private readonly FileLogSink? fileLog;

    private DesktopPlatform(GamePlatform platform, FileLogSink? fileLog)
    {
        Platform = platform;
        this.fileLog = fileLog;
    }

    public GamePlatform Platform { get; }

    /// <exception cref="DataFolderException">The data folder cannot be found, created or written to.</exception>
    public static DesktopPlatform Create(string? dataDirOverride)
    {
        var dataFolder = DataFolder.ResolveForCurrentUser(dataDirOverride);
        DataFolder.Prepare(dataFolder);

        var logger = new Logger();
        logger.AddSink(new ConsoleLogSink());
        FileLogSink? fileLog = null;
        try
        {
            fileLog = FileLogSink.Open(dataFolder);
            logger.AddSink(fileLog);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            logger.Warning($"log: cannot write a log file in '{dataFolder}': {exception.Message}");
        }
        logger.Info($"data folder: {dataFolder}");

        var preferences = JsonFilePreferences.Load(dataFolder, logger);
        var platform = new GamePlatform(logger, dataFolder, preferences, new DesktopHaptics(logger), new SystemBrowserOpener(logger));
        return new DesktopPlatform(platform, fileLog);
    }

    public void Dispose()
    {
        if (fileLog is not null)
        {
            Platform.Logger.RemoveSink(fileLog);
            fileLog.Dispose();
        }
    }
}
