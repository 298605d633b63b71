using Quelmar.Engine.Logging;
using Quelmar.Engine.Scenes;
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.Save;

/// <summary>The real game scene, headless, on a data folder of its own that is removed afterwards.</summary>
internal sealed class SaveGame : IDisposable
{
    private readonly DirectoryInfo dataFolder = Directory.CreateTempSubdirectory("quelmar-save-");
    private Scene? scene;

    public MemoryLogSink Log { get; } = new();

    public string SaveFolder => dataFolder.FullName + "/SavedData";

    public string SavePath => SaveFolder + "/.json";

    public Scene Scene => scene ?? throw new InvalidOperationException("Start the game first.");

    public SaveSystem SaveSystem => Scene.FindFirstObjectOfType<SaveSystem>()!;

    public SaveDataContainer Record
    {
        get => SaveSystem.SaveDataContainer;
        set => SaveSystem.SaveDataContainer = value;
    }

    public IEnumerable<string> Errors => Log.MessagesOf(LogType.Error);

    public IEnumerable<string> Exceptions => Log.MessagesOf(LogType.Exception);

    /// <summary>Builds the game scene as the app does (which reads the save file) and runs its first frame.</summary>
    public void Start()
    {
        Log.Clear();
        scene = TestGame.On(dataFolder.FullName, Log, TestGame.WithoutLevels).Scene;
        scene.RunFrame(TestGame.FrameTime);
    }

    public void Pause() => Scene.NotifyApplicationPause(true);

    public void Resume() => Scene.NotifyApplicationPause(false);

    public void Quit() => Scene.NotifyApplicationQuit();

    public void WriteSaveFile(string text)
    {
        Directory.CreateDirectory(SaveFolder);
        File.WriteAllText(SavePath, text);
    }

    public string ReadSaveFile() => File.ReadAllText(SavePath);

    /// <summary>Names of the files in the save folder, sorted.</summary>
    public string[] SaveFolderFiles() =>
        Directory.GetFiles(SaveFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose() => dataFolder.Delete(recursive: true);
}
