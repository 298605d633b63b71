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

    /// <summary>
    /// Reads the file into a new live record; without a file, or with one that cannot be read whole (which is then set
    /// aside), the live record stays as it is.
    /// </summary>
    public void Load() => LoadFromJson(playing: true);

    /// <summary>Deletes every file in the save folder and starts a new record; the next save writes it.</summary>
    public void ClearAllSavedData()
    {
        DataFolder.DeleteFilesIn(RelativeFolder);
        SaveDataContainer = new SaveDataContainer();
    }

    protected override void Awake() => LoadFromJson(playing: false);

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

    /// <summary>
    /// Reads the file into the live record. A file with fields that cannot be read is set aside; at start its readable
    /// fields are kept, while playing the live record is (it holds everything the file did, and what came since).
    /// Values the game cannot use are repaired, with one warning.
    /// </summary>
    private void LoadFromJson(bool playing)
    {
        var path = FilePath;
        SaveDataContainer record;
        IReadOnlyList<string> faults;
        try
        {
            if (DataFolder.ReadIfExists(RelativePath) is not { } content)
            {
                return;
            }
            record = SaveJson.Read(content, out faults);
        }
        // Any failure, whatever its kind, must reach the path that keeps the file: the next save would replace it.
        catch (Exception problem)
        {
            var outcome = playing ? "the progress in play is kept" : "starting a new record";
            Logger.Error($"Save file {path} could not be read ({Describe(problem)}); {SetAside()}; {outcome}.");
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
            Logger.Error($"Save file {path} had fields that could not be read ({string.Join("; ", faults)}); {SetAside()}; {outcome}.");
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
    private string SetAside()
    {
        try
        {
            return "kept as " + DataFolder.SetAside(RelativePath, DateTime.UtcNow);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            return $"it could not be set aside either ({problem.Message}) and the next save will replace it";
        }
    }
}
