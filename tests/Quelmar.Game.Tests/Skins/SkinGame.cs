using System.Text;
using Quelmar.Engine.Content;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Platform;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.Skins;

/// <summary>
/// The real game scene, headless, on a data folder of its own; started again as the app starts again, optionally on
/// a content folder of the test's own. Blocks are small objects with a soft-body controller and a skinned renderer.
/// </summary>
internal sealed class SkinGame : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quelmar-skins-");
    private TestGame? game;

    public MemoryLogSink Log { get; } = new();

    public Platform Platform => Game.Platform;

    public Scene Scene => Game.Scene;

    private TestGame Game => game ?? throw new InvalidOperationException("Start the game first.");

    public MaterialManager Manager => Scene.FindFirstObjectOfType<MaterialManager>()!;

    public List<MaterialUIController> Tiles => Manager.materialUIControllers;

    public SaveDataContainer Record => Scene.FindFirstObjectOfType<SaveSystem>()!.SaveDataContainer;

    public List<MaterialSavedData> Entries => Record.MaterialSavedDatas;

    public EventSystem Events => Tamber.SystemContainer.EventSystem;

    public RecordingHaptics Haptics => (RecordingHaptics)Platform.Haptics;

    public IEnumerable<string> Infos => Log.MessagesOf(LogType.Log);

    public IEnumerable<string> Errors => Log.MessagesOf(LogType.Error);

    public IEnumerable<string> Exceptions => Log.MessagesOf(LogType.Exception);

    private string SavePath => folder.FullName + SaveSystem.DIRECTORY + SaveSystem.FILENAME;

    /// <summary>
    /// Builds the game scene as the app does and runs its first frame; <paramref name="content"/> replaces the shipped
    /// content, and <paramref name="ads"/> says whether rewarded videos can be had (once the ad module is ready).
    /// </summary>
    public void Start(ContentLibrary? content = null, AdAvailability? ads = null)
    {
        Log.Clear();
        using (content is null ? null : SkinContent.Use(content))
        {
            game = TestGame.On(folder.FullName, Log, TestGame.WithoutLevels with { Ads = ads });
        }
        game.RunFrames(1);
        if (ads is not null)
        {
            game.RunFramesUntil(() => game.Systems.AdSystem.AdsReady, limit: 60);
        }
    }

    public TestGame Running => Game;

    public void RunFrames(int count) => Game.RunFrames(count);

    /// <summary>Writes a save file whose skin entries are <paramref name="entries"/>, as an earlier run would have.</summary>
    public void WriteSaveFile(IEnumerable<MaterialSavedData> entries)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SavePath)!);
        File.WriteAllBytes(SavePath, SaveJson.Write(new SaveDataContainer { MaterialSavedDatas = entries.ToList() }));
    }

    public string ReadSaveFile() => Encoding.UTF8.GetString(File.ReadAllBytes(SavePath));

    /// <summary>A live block in the scene, wearing <paramref name="look"/>.</summary>
    public SoftbodyController AddBlock(string name, bool isWall = false, Material? look = null)
    {
        var block = Scene.CreateObject(name);
        block.SetActive(false);
        block.AddComponent<SkinnedMeshRenderer>().SharedMaterial = look;
        block.AddComponent<SoftbodyController>().isWall = isWall;
        block.SetActive(true);
        return block.GetComponent<SoftbodyController>()!;
    }

    public List<SoftbodyController> AddBlocks(int count) => Enumerable.Range(1, count).Select(i => AddBlock($"Block {i}")).ToList();

    public static Material? LookOf(SoftbodyController block) => block.GetComponent<SkinnedMeshRenderer>()!.SharedMaterial;

    /// <summary>The tile whose entry is in use.</summary>
    public MaterialUIController SelectedTile => Tiles.Single(tile => tile.SavedData.currentStage == SkinStage.Selected);

    public void Dispose() => folder.Delete(recursive: true);
}

/// <summary>A content folder of the test's own, holding one skin catalogue file.</summary>
internal sealed class SkinContentFolder : IDisposable
{
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("quelmar-skin-content-");

    /// <summary>A folder holding <paramref name="catalogueText"/> as the catalogue; null for a folder without one.</summary>
    public SkinContentFolder(string? catalogueText)
    {
        if (catalogueText is not null)
        {
            Directory.CreateDirectory(Path.Combine(root.FullName, "skins"));
            File.WriteAllText(Path.Combine(root.FullName, "skins", "catalogue.json"), catalogueText);
        }
    }

    public ContentLibrary Library => new(root.FullName, new ComponentTypes());

    public void Dispose() => root.Delete(recursive: true);
}

/// <summary>The skins the game ships, as the catalogue file lists them.</summary>
internal static class ShippedSkins
{
    public static List<SkinFileEntry> All
    {
        get
        {
            Assert.True(SkinCatalogueReader.TryRead(SkinContent.Library, SkinCatalogue.CataloguePath, out var skins, out var error), error?.Message);
            return skins;
        }
    }

    public static MaterialSavedData StartingEntry(SkinFileEntry skin) => new()
    {
        requiredAdCountToUnlocked = skin.SaveData?.RequiredAdCountToUnlocked ?? 0,
        ID = skin.Id!.Value,
        currentStage = skin.SaveData?.CurrentStage ?? SkinStage.Locked,
    };

    public static (int, int, int, int) Values(MaterialSavedData entry) =>
        (entry.ID, entry.requiredAdCountToUnlocked, entry.watchedAdCountToUnlocked, entry.currentStage);
}
