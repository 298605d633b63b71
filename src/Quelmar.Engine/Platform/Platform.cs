using Quelmar.Engine.Audio;
using Quelmar.Engine.Logging;

namespace Quelmar.Engine.Platform;

/// <summary>Everything the engine and the game need from the machine they run on.</summary>
public sealed class Platform
{
    public Platform(Logger logger, string persistentDataPath, IPreferences preferences, IHaptics haptics, IUrlOpener urlOpener)
        : this(logger, new DataFolder(persistentDataPath, logger), preferences, haptics, urlOpener)
    {
    }

    public Platform(Logger logger, DataFolder dataFolder, IPreferences preferences, IHaptics haptics, IUrlOpener urlOpener)
    {
        Logger = logger;
        DataFolder = dataFolder;
        Preferences = preferences;
        Haptics = haptics;
        UrlOpener = urlOpener;
    }

    /// <summary>The seed of <see cref="Random"/> on a test platform.</summary>
    public const int TestSeed = 20261222;

    public Logger Logger { get; }

    /// <summary>The folder where the game keeps its files (saves, logs, stand-in service records); every access goes through it.</summary>
    public DataFolder DataFolder { get; }

    /// <summary>The data folder's absolute path.</summary>
    public string PersistentDataPath => DataFolder.Path;

    public IPreferences Preferences { get; }

    public IHaptics Haptics { get; }

    public IUrlOpener UrlOpener { get; }

    /// <summary>The sound output; silent unless the host opens an audio device.</summary>
    public IAudio Audio { get; init; } = new SilentAudio();

    public ApplicationSettings Application { get; } = new();

    /// <summary>The game's one source of chance; tests get a fixed seed so what they see repeats.</summary>
    public Random Random { get; init; } = new();

    /// <summary>
    /// A platform that keeps everything in memory but the data folder; what was logged, played and opened can be read
    /// back. Platforms given the same <paramref name="preferences"/> share them, as launches of the game do.
    /// </summary>
    public static Platform ForTests(string persistentDataPath, MemoryLogSink? logSink = null, IPreferences? preferences = null)
    {
        var logger = new Logger();
        logger.AddSink(logSink ?? new MemoryLogSink());
        return new Platform(logger, persistentDataPath, preferences ?? new MemoryPreferences(), new RecordingHaptics(), new RecordingUrlOpener())
        {
            Random = new Random(TestSeed),
            Audio = new RecordingAudio(),
        };
    }
}
