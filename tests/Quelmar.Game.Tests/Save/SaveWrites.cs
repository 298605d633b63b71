using Quelmar.Engine.Scenes;
using TamberGames;

namespace Quelmar.Game.Tests.Save;

/// <summary>
/// Watches a running game's save file: counts its writes (the save system raises OnSave before each one) and tells
/// whether the file holds the live record as it is now.
/// </summary>
internal sealed class SaveWrites
{
    private readonly string path;
    private readonly SaveSystem saves;

    public SaveWrites(Scene scene)
    {
        path = scene.Platform.PersistentDataPath + SaveSystem.DIRECTORY + SaveSystem.FILENAME;
        saves = scene.FindFirstObjectOfType<SaveSystem>()!;
        Tamber.SystemContainer.EventSystem.OnSave.Register(() => Count++);
    }

    public int Count { get; private set; }

    /// <summary>True when the file exists and holds exactly what a save of the live record would write.</summary>
    public bool FileHoldsTheLiveRecord => File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(SaveJson.Write(saves.SaveDataContainer));

    public SaveDataContainer Saved() => SaveJson.Read(File.ReadAllText(path), out _);
}
