using Quelmar.Engine.Platform;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;
using Quelmar.Game.Tests.Levels;
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.Economy;

/// <summary>
/// The real game scene playing levels, and the steps a level-end test takes as a player would: tap the tray empty
/// until the level is won, wait for the multiplier panel's buttons, press one, wait for the banknotes and the next level.
/// </summary>
internal sealed class LevelEndStage : IDisposable
{
    /// <summary>Game time between two taps on the tray, as a player takes them.</summary>
    private const float TapInterval = 1.5f;

    private readonly LevelFixture? content;

    private LevelEndStage(LevelFixture? content, int? startLevel, AdAvailability ads)
    {
        this.content = content;
        Game = TestGame.Build(new GameOptions
        {
            Content = content is null ? null : GameContent.Open(content.Folder),
            Publisher = Publisher,
            StartLevel = startLevel,
            Ads = ads,
        });
        Game.Events.OnLevelLoaded.Register(() => Loads++);
        Game.Events.BossLevelOfferInit.Register(() => BossOffers++);
        Game.Events.StartCashCounter.Register(() => CounterStarts++);
        Game.RunFrames(1);
        Game.RunFramesUntil(() => Loads > 0 && Game.Systems.AdSystem.AdsReady, limit: 60);
    }

    public TestGame Game { get; }

    public Scene Scene => Game.Scene;

    public RecordingPublisherClient Publisher { get; } = new();

    public RecordingHaptics Haptics => (RecordingHaptics)Game.Platform.Haptics;

    public LevelSystem Levels => Game.Systems.LevelSystem;

    public SaveDataContainer Record => Game.Systems.SaveSystem.SaveDataContainer;

    public float Wallet => Game.Systems.CurrencySystem.CashCount;

    public QuelmarCurrencyManager Cash => Scene.FindFirstObjectOfType<QuelmarCurrencyManager>()!;

    public LevelEndMultiplierController Multiplier => Only<LevelEndMultiplierController>();

    public CashAnimationController Burst => Only<CashAnimationController>();

    public int Loads { get; private set; }

    public int BossOffers { get; private set; }

    public int CounterStarts { get; private set; }

    /// <summary>The shipped game from its first level.</summary>
    public static LevelEndStage Shipped() => new(null, null, AdAvailability.Available);

    /// <summary>
    /// A catalogue whose every level number plays the game's first level, started at <paramref name="level"/>, with
    /// the stand-in ad network as <paramref name="ads"/> say.
    /// </summary>
    public static LevelEndStage AtLevel(int level, AdAvailability ads = AdAvailability.Available)
    {
        var content = new LevelFixture();
        content.WriteCatalogue(LevelFixture.Group(1, 0, "first"));
        content.WriteFile("levels/first", File.ReadAllText(Path.Combine(GameContentFolder.Path, "levels", "level_001.json")));
        return new LevelEndStage(content, level, ads);
    }

    /// <summary>Taps the tray's blocks out one by one until the level is won, then waits until the panel's buttons can be pressed.</summary>
    public void WinByTaps()
    {
        var won = false;
        void Won() => won = true;
        Game.Events.OnWinLevel.Register(Won);
        var tray = Scene.FindFirstObjectOfType<SelectionManager>()!;
        Game.RunFramesUntil(() => tray.softbodies.Count > 0, limit: 60);
        while (tray.softbodies.Count > 0)
        {
            var next = Scene.Clock.Time + TapInterval;
            new TestFinger(Game).Tap(tray.softbodies[0].Transform.Position);
            RunSeconds(next - Scene.Clock.Time);
        }
        Game.RunFramesUntil(() => won, limit: 600);
        Game.Events.OnWinLevel.UnRegister(Won);
        WaitForButtons();
    }

    /// <summary>Runs until the multiplier panel is open and its buttons have scaled in.</summary>
    public void WaitForButtons()
    {
        Game.RunFramesUntil(() => Multiplier.normalCashButton.GameObject.ActiveInHierarchy, limit: 150);
        RunSeconds(LevelEndMultiplierController.ButtonsScaleInDuration);
    }

    public RectTransform PlainButton => Multiplier.normalCashButton;

    public RectTransform RewardedButton => Multiplier.multiplierButton.GetComponent<RectTransform>()!;

    public RewardedAdPlayer AdPlayer => Scene.FindFirstObjectOfType<PublisherServices>()!.adPlayer!;

    /// <summary>Runs frames until the advertisement has played to its end.</summary>
    public void WatchAdToTheEnd() => Game.RunFramesUntil(() => !AdPlayer.IsPlaying, limit: 1800);

    /// <summary>Closes the advertisement early with its close button.</summary>
    public void CloseAd() => Click(AdPlayer.Transform.Find("Top Bar/Ad Close Button")!.GameObject.GetComponent<RectTransform>()!);

    public bool Shown(SceneObject sceneObject) => sceneObject.ActiveInHierarchy;

    /// <summary>A touch that goes down on the middle of <paramref name="target"/> and comes up there, as a mouse click does.</summary>
    public void Click(RectTransform target) => Game.Click(target);

    /// <summary>Runs until the level after the payout has loaded.</summary>
    public void WaitForNextLevel()
    {
        var loads = Loads;
        Game.RunFramesUntil(() => Loads > loads, limit: 300);
    }

    public void RunSeconds(float seconds) => Game.RunSeconds(seconds);

    private T Only<T>() where T : class => Scene.FindObjectsOfType<T>(includeInactive: true).Single();

    public void Dispose()
    {
        Game.Dispose();
        content?.Dispose();
    }
}
