using Quelmar.Engine.Platform;
using System.Text.Json;

namespace TamberGames;

/// <summary>
/// Holds the player's saved progress and keeps it on disk. The file is read when the system is created, before any
/// other system reads the record, and written whole when the app is paused, resumed or quit; other systems change the
/// record in memory in between. A file with values of the wrong kind is salvaged: those fields start as in a new
/// record and the rest is kept. A file that cannot be read, or had to be salvaged, is set aside rather than lost, and a
/// save that cannot be written leaves the previous file as it was; each is reported as one error line and the game
/// goes on.
/// </summary>
public class SaveSystem : TamberMonobehaviour
{
    /// <summary>The save folder, relative to the app's persistent data folder.</summary>
    public const string DIRECTORY = "/SavedData";

    /// <summary>The save file, relative to the save folder: a name that is only an extension.</summary>
    public const string FILENAME = "/.json";

    /// <summary>The live record; replaced whole on load and on clear.</summary>
    public SaveDataContainer SaveDataContainer = new();

    private EventSystem? _eventSystem;

    private EventSystem eventSystem => _eventSystem ??= Tamber.SystemContainer.EventSystem;

    private string DirectoryPath => Scene!.Platform.PersistentDataPath + DIRECTORY;

    private string FilePath => DirectoryPath + FILENAME;

    /// <summary>Raises <c>OnSave</c>, so systems can bring the record up to date, then writes the file.</summary>
    public void Save()
    {
        eventSystem.OnSave.Invoke();
        SaveToJson();
    }

    /// <summary>
    /// Reads the file into a new live record; without a file, or with one that cannot be read whole (which is then set
    /// aside), the live record stays as it is.
    /// </summary>
    public void Load() => LoadFromJson(playing: true);

    /// <summary>Deletes every file in the save folder and starts a new record; the next save writes it.</summary>
    public void ClearAllSavedData()
    {
        if (Directory.Exists(DirectoryPath))
        {
            foreach (var file in Directory.GetFiles(DirectoryPath))
            {
                File.Delete(file);
            }
        }
        SaveDataContainer = new SaveDataContainer();
    }

    protected override void Awake() => LoadFromJson(playing: false);

    protected override void OnApplicationPause(bool paused) => Save();

    protected override void OnApplicationQuit() => Save();

    private void SaveToJson()
    {
        var path = FilePath;
        try
        {
            var content = SaveJson.Write(SaveDataContainer);
            Directory.CreateDirectory(DirectoryPath);
            SafeFile.WriteAtomically(path, content);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Logger.Error($"Save file {path} could not be written ({problem.Message}); the previous file, if any, is unchanged.");
        }
    }

    /// <summary>
    /// Reads the file into the live record. A file with fields that cannot be read is set aside; at start its readable
    /// fields are kept, while playing the live record is (it holds everything the file did, and what came since).
    /// Values the game cannot use are repaired, with one warning.
    /// </summary>
    private void LoadFromJson(bool playing)
    {
        var path = FilePath;
        if (!File.Exists(path))
        {
            return;
        }
        SaveDataContainer record;
        IReadOnlyList<string> faults;
        try
        {
            record = SaveJson.Read(File.ReadAllBytes(path), out faults);
        }
        // Any failure, whatever its kind, must reach the path that keeps the file: the next save would replace it.
        catch (Exception problem)
        {
            var outcome = playing ? "the progress in play is kept" : "starting a new record";
            Logger.Error($"Save file {path} could not be read ({Describe(problem)}); {SetAside(path)}; {outcome}.");
            if (!playing)
            {
                SaveDataContainer = new SaveDataContainer();
            }
            return;
        }
        if (faults.Count > 0)
        {
            var outcome = playing
                ? "the progress in play is kept"
                : "those fields start as in a new record and the rest of the progress is kept";
            Logger.Error($"Save file {path} had fields that could not be read ({string.Join("; ", faults)}); {SetAside(path)}; {outcome}.");
            if (playing)
            {
                return;
            }
        }
        if (SaveRepair.Repair(record) is { Count: > 0 } repairs)
        {
            Logger.Warning($"Save file {path} had values the game cannot use ({string.Join("; ", repairs)}); they are repaired.");
        }
        SaveDataContainer = record;
    }

    private static string Describe(Exception problem) => problem switch
    {
        JsonException badJson => SaveJson.DescribeProblem(badJson),
        IOException or UnauthorizedAccessException => problem.Message,
        _ => $"{problem.GetType().Name}: {problem.Message}",
    };

    /// <summary>Sets an unreadable or salvaged file aside, so the next save keeps it, and says where it went.</summary>
    private static string SetAside(string path)
    {
        try
        {
            return "kept as " + SafeFile.SetAside(path, DateTime.UtcNow);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            return $"it could not be set aside either ({problem.Message}) and the next save will replace it";
        }
    }
}
