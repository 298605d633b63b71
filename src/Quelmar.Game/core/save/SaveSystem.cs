using Quelmar.Engine.Platform;
using System.Text.Json;

namespace TamberGames;

/// <summary>
/// Holds the player's saved progress and keeps it on disk. The file is read when the system is created, before any
/// other system reads the record, and written whole at the end of every frame in which a system changed the record
/// and said so with <see cref="SaveAtEndOfFrame"/>, and when the app is paused, resumed or quit; so a crash loses at
/// most the level being played. A file with values of the wrong kind is salvaged: those fields start as in a new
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
    private Action? saveIfDue;
    private bool saveDue;

    private EventSystem eventSystem => _eventSystem ??= Tamber.SystemContainer.EventSystem;

    // The save file's place in the data folder, which every read and write goes through.
    private static readonly string RelativeFolder = DIRECTORY.TrimStart('/');
    private static readonly string RelativePath = RelativeFolder + FILENAME;

    private DataFolder DataFolder => Scene!.Platform.DataFolder;

    private string FilePath => DataFolder.FilePath(RelativePath);

    /// <summary>
    /// Call after every change to the record the player would miss after a crash: the record is written at the end
    /// of this frame (or of the next one, between frames). Any number of calls in one frame make one write.
    /// </summary>
    public void SaveAtEndOfFrame()
    {
        if (saveDue)
        {
            return;
        }
        saveDue = true;
        Scene!.RunAtEndOfFrame(saveIfDue ??= SaveIfDue);
    }

    /// <summary>Raises <c>OnSave</c>, so systems can bring the record up to date, then writes the file now.</summary>
    public void Save()
    {
        try
        {
            eventSystem.OnSave.Invoke();
            SaveToJson();
        }
        finally
        {
            // Cleared after OnSave, whose handlers' changes are in this write; and even when a handler throws, so a
            // later change is saved again.
            saveDue = false;
        }
    }

    /// <summary>Reads the file into a new live record; without a file the live record stays as it is.</summary>
    public void Load() => LoadFromJson();

    /// <summary>Deletes every file in the save folder and starts a new record; the next save writes it.</summary>
    public void ClearAllSavedData()
    {
        DataFolder.DeleteFilesIn(RelativeFolder);
        SaveDataContainer = new SaveDataContainer();
    }

    protected override void Awake() => LoadFromJson();

    protected override void OnApplicationPause(bool paused) => Save();

    protected override void OnApplicationQuit() => Save();

    // A write made since the request (a pause, a quit) took the change with it.
    private void SaveIfDue()
    {
        if (saveDue)
        {
            Save();
        }
    }

    // A disk that refuses the write is reported by the data folder, once until a write succeeds again.
    private void SaveToJson()
    {
        byte[] content;
        try
        {
            content = SaveJson.Write(SaveDataContainer);
        }
        catch (InvalidDataException problem)
        {
            Logger.Error($"Save file {FilePath} could not be written ({problem.Message}); the previous file, if any, is unchanged.");
            return;
        }
        DataFolder.WriteWhole(RelativePath, content, "Save file");
    }

    private void LoadFromJson()
    {
        var path = FilePath;
        if (!File.Exists(path))
        {
            return;
        }
        try
        {
            var record = SaveJson.Read(File.ReadAllText(path), out var faults);
            if (faults.Count > 0)
            {
                Logger.Error($"Save file {path} had fields that could not be read ({string.Join("; ", faults)}); {SetAside(path)}; "
                    + "those fields start as in a new record and the rest of the progress is kept.");
            }
            SaveDataContainer = record;
        }
        catch (Exception problem) when (problem is JsonException or IOException or UnauthorizedAccessException)
        {
            var reason = problem is JsonException badJson ? SaveJson.DescribeProblem(badJson) : problem.Message;
            Logger.Error($"Save file {path} could not be read ({reason}); {SetAside(path)}; starting a new record.");
            SaveDataContainer = new SaveDataContainer();
        }
    }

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
