using Quelmar.Engine.Logging;
using Quelmar.Engine.Platform;
using Quelmar.Game.Tests.Support;
using Quelmar.Engine.Scenes;
using Quelmar.Game.Tests.Levels;
using TamberGames;

namespace Quelmar.Game.Tests.GiftBox;

/// <summary>
/// The real game scene playing twelve one-block catalogue levels (or the shipped levels) from a data folder of its
/// own, which outlives a restart of the game, with the shipped skin catalogue. Levels are won by raising the win event, as the finish line
/// does; the gift-box step is then started as the level-end cash starts it. The gift-box and skip tests share it.
/// </summary>
internal sealed class LevelEndGame : IDisposable
{
    public const double FrameTime = 1 / 30.0;

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quelmar-giftbox-");
    private readonly LevelFixture levels = LevelFixture.WithLevels(Enumerable.Range(1, 12).Select(i => $"level_{i:000}").ToArray());
    private readonly GameOptions options;
    private TestGame? game;

    /// <param name="shippedLevels">Plays the shipped levels, finish lines and all, in place of the one-block ones.</param>
    /// <param name="autoTap">The game taps the tray's blocks out by itself.</param>
    /// <param name="ads">Whether the stand-in ad network has a video when asked.</param>
    public LevelEndGame(bool shippedLevels = false, bool autoTap = false, AdAvailability ads = AdAvailability.Available) =>
        options = new GameOptions { Content = shippedLevels ? GameContent.Shipped : GameContent.Open(levels.Folder), AutoTap = autoTap, Ads = ads };

    public MemoryLogSink Log { get; } = new();

    public Scene Scene => Game.Scene;

    private TestGame Game => game ?? throw new InvalidOperationException("Start the game first.");

    public RecordingHaptics Haptics => (RecordingHaptics)Scene.Platform.Haptics;

    public GiftBoxController Box => Scene.FindFirstObjectOfType<GiftBoxController>()!;

    public MaterialManager Skins => Scene.FindFirstObjectOfType<MaterialManager>()!;

    public LevelSystem Levels => Tamber.SystemContainer.LevelSystem;

    public EventSystem Events => Tamber.SystemContainer.EventSystem;

    public SaveDataContainer Record => Tamber.SystemContainer.SaveSystem.SaveDataContainer;

    public IEnumerable<string> Warnings => Log.MessagesOf(LogType.Warning);

    public IEnumerable<string> Problems => Log.MessagesOf(LogType.Error).Concat(Log.MessagesOf(LogType.Exception));

    public RewardedAdPlayer AdPlayer => Scene.FindFirstObjectOfType<PublisherServices>()!.adPlayer!;

    /// <summary>
    /// Starts the game (on <paramref name="level"/>, or the saved level) and runs until that level has loaded and the
    /// ad module has reported in.
    /// </summary>
    public void Start(int? level = null)
    {
        game = TestGame.On(folder.FullName, Log, options with { StartLevel = level });
        RunUntilLoaded();
        for (var frames = 0; !Tamber.SystemContainer.AdSystem.AdsReady; frames++)
        {
            Assert.True(frames < 60, "The ad module did not report in.");
            Scene.RunFrame(FrameTime);
        }
    }

    /// <summary>Runs frames until the rewarded video playing now has run to its end.</summary>
    public void WatchAd()
    {
        Assert.True(AdPlayer.IsPlaying, "no ad is playing");
        for (var frames = 0; AdPlayer.IsPlaying; frames++)
        {
            Assert.True(frames < 1800, "The ad is still playing after a minute.");
            Scene.RunFrame(FrameTime);
        }
    }

    /// <summary>Closes the rewarded video playing now before its end, through its close button.</summary>
    public void CloseAd()
    {
        Assert.True(AdPlayer.IsPlaying, "no ad is playing");
        Tap(AdPlayer.Transform.Find("Top Bar/Ad Close Button")!.GameObject.GetComponent<Quelmar.Engine.UI.RectTransform>()!.GetScreenRect().Center);
        Assert.False(AdPlayer.IsPlaying);
    }

    /// <summary>A press and release at <paramref name="at"/>, as a mouse click sends them.</summary>
    public void Tap(System.Numerics.Vector2 at)
    {
        Scene.PointerDispatcher.Submit(at, true);
        RunFrames(1);
        Scene.PointerDispatcher.Submit(at, false);
        RunFrames(1);
    }

    /// <summary>The tile of the shipped skin called <paramref name="name"/>.</summary>
    public MaterialUIController Tile(string name) => Skins.materialUIControllers.Single(t => t.MaterialController.storeName == name);

    /// <summary>Skin names by stage, as the saved entries say.</summary>
    public string[] SkinsIn(int stage) => Skins.materialUIControllers.Where(t => t.SavedData.currentStage == stage).Select(t => t.MaterialController.storeName).ToArray();

    /// <summary>The blocks of the level in play, walls left out.</summary>
    public List<SoftbodyController> Blocks => Scene.FindObjectsOfType<SoftbodyController>().Where(b => !b.isWall).ToList();

    /// <summary>True when every block in play wears a material of <paramref name="skinName"/>.</summary>
    public bool BlocksWear(string skinName)
    {
        var materials = ((DefaultMaterialController)Tile(skinName).MaterialController).materials;
        var blocks = Blocks;
        return blocks.Count > 0 && blocks.All(b => materials.Contains(b.GetComponent<Quelmar.Engine.Rendering.SkinnedMeshRenderer>()!.SharedMaterial!));
    }

    /// <summary>Wins the level in play (as a boss level if asked) and opens the gift box, as the end of the level-end sequence does.</summary>
    public void WinAndOpenBox(bool boss = false, bool challenge = false)
    {
        var level = Levels.CurrentLevelController!;
        level.isBossLevel = boss;
        level.isChallangeLevel = challenge;
        Events.OnWinLevel.Invoke();
        Box.OpenGiftBox();
    }

    public void RunFrames(int count) => Game.RunFrames(count);

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunSeconds(float seconds) => Game.RunSeconds(seconds);

    /// <summary>Runs frames until a level has loaded; returns the game time that took.</summary>
    public double RunUntilLoaded(int limit = 400)
    {
        var start = Scene.Clock.Time;
        var loaded = false;
        void Loaded() => loaded = true;
        Events.OnLevelLoaded.Register(Loaded);
        try
        {
            for (var frames = 0; !loaded; frames++)
            {
                Assert.True(frames < limit, $"No level loaded within {limit} frames.");
                Scene.RunFrame(FrameTime);
            }
        }
        finally
        {
            Events.OnLevelLoaded.UnRegister(Loaded);
        }
        return Scene.Clock.Time - start;
    }

    /// <summary>Writes the save file, as pausing or quitting the app does.</summary>
    public void Save() => Tamber.SystemContainer.SaveSystem.Save();

    public void Dispose()
    {
        levels.Dispose();
        folder.Delete(recursive: true);
    }
}
