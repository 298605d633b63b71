using System.Text.Json.Nodes;
using Quelmar.Engine.Logging;
using Quelmar.Engine.UI;
using Quelmar.Game.Tests.Support;
using TamberGames;
using TamberGames.Challenges;

namespace Quelmar.Game.Tests.Challenges;

/// <summary>
/// The shipped game at a level number, its challenge map given a list of its own: levels that load (the first
/// catalogue level marked as a challenge level, in a content folder of the test's) of the difficulties asked for, and
/// at the end one whose template is missing. Taps go through the pointer as a player's do.
/// </summary>
internal sealed class ChallengeGame : IDisposable
{
    public const string MissingPath = "levels/missing_challenge";
    public const string LevelPath = "levels/challenge_test";

    private readonly string contentFolder = Directory.CreateTempSubdirectory("quelmar-challenges-").FullName;

    /// <param name="difficulties">One level per entry, in authored order; a broken level follows them.</param>
    public ChallengeGame(int level, int[] difficulties, GameOptions? options = null, string? dataDirectory = null, MemoryLogSink? log = null)
    {
        WriteLevel();
        var gameOptions = (options ?? new GameOptions()) with { Content = GameContent.Shipped, StartLevel = level, Publisher = Publisher };
        Game = dataDirectory is null ? TestGame.Build(gameOptions) : TestGame.On(dataDirectory, log ?? new MemoryLogSink(), gameOptions);
        Map.autoLandingOnNewUnlocking = true;
        System.autoOpenPanelLevel = 10;
        System.content = GameContent.Open(contentFolder).Library;
        System.levelsList = new LevelsList();
        for (var i = 0; i < difficulties.Length; i++)
        {
            System.levelsList.levelDatas.Add(new LevelData { id = Id(i), resourcePath = LevelPath, difficulty = difficulties[i] });
        }
        System.levelsList.levelDatas.Add(new LevelData { id = BrokenId, resourcePath = MissingPath });
        Game.Events.OnLevelLoaded.Register(() => Loads++);
        Game.RunFramesUntil(() => Loads > 0, limit: 120);
    }

    public const string BrokenId = "challengebroken";

    public TestGame Game { get; }

    public RecordingPublisherClient Publisher { get; } = new();

    public int Loads { get; private set; }

    public ChallengesSystem System => Game.Scene.FindFirstObjectOfType<ChallengesSystem>()!;

    public ChallengesUI Map => Game.Scene.FindFirstObjectOfType<ChallengesUI>()!;

    public SaveDataContainer Record => Game.Systems.SaveSystem.SaveDataContainer;

    public LevelSystem Levels => Game.Systems.LevelSystem;

    public float Cash
    {
        get => Game.Systems.CurrencySystem.CashCount;
        set => Game.Systems.CurrencySystem.CashCount = value;
    }

    public bool ButtonShown => Map.challengesBtn!.GameObject.ActiveInHierarchy;

    public bool PlayingChallenge => Levels.CurrentLevelController is { IsChallangeLevel: true };

    /// <summary>The challenge events sent so far, as name, level argument and level id.</summary>
    public IEnumerable<(string Name, int Level, object? Id)> ChallengeEvents =>
        Publisher.OfKind(PublisherEventKind.Custom).Where(r => r.Name!.StartsWith("Jigsaw_", StringComparison.Ordinal))
            .Select(r => (r.Name!, r.Level, r.Parameters!.Single(p => p.Name == ChallengesSystem.LevelIdParameter).Value));

    public static string Id(int index) => $"challengetest{index:00}";

    public LevelData Entry(string id) => System.levelDatasDict[id];

    public LevelBtn Button(string id) => System.levelBtnsDict[id];

    public void OpenMap() => Game.Click(Map.challengesBtn!.GetComponent<RectTransform>()!);

    /// <summary>A tap on the level's button, brought into view first as a player scrolls to it.</summary>
    public void Tap(string id)
    {
        var entry = Entry(id);
        if (ChallengeDifficulty.IsHard(entry.difficulty) != (Map.ShownTab == ChallengeDifficulty.Hard))
        {
            Game.Click((ChallengeDifficulty.IsHard(entry.difficulty) ? Map.hardTabBtn : Map.easyTabBtn).GetComponent<RectTransform>()!);
        }
        var button = Button(id);
        var scroll = ChallengeDifficulty.IsHard(entry.difficulty) ? Map.hardScroll : Map.easyScroll;
        scroll.NormalizedPosition = ChallengesUI.LandingPosition(ChallengesUI.GetChildYPos(button.GetComponent<RectTransform>()!),
            Height(scroll.GetComponent<RectTransform>()!), Height(scroll.Content!));
        Game.Click(button.btnImage.GetComponent<RectTransform>()!);
    }

    /// <summary>Runs until a level has loaded after the ones so far.</summary>
    public void WaitForLoad()
    {
        var loads = Loads;
        Game.RunFramesUntil(() => Loads > loads, limit: 300);
    }

    public void WaitForMap(bool open) => Game.RunFramesUntil(() => Map.isOpen == open, limit: 120);

    public void Dispose()
    {
        Game.Dispose();
        Directory.Delete(contentFolder, recursive: true);
    }

    private static float Height(RectTransform rect) => rect.GetScreenPlacement().Size.Y / rect.GetScreenPlacement().PixelsPerUnit.Y;

    /// <summary>The first catalogue level, marked as a challenge level, so that winning it leaves the level number alone.</summary>
    private void WriteLevel()
    {
        var template = JsonNode.Parse(File.ReadAllText(GameContent.Shipped.Library.Files.PathOf("levels/level_001", ".json")))!;
        template["name"] = "Challenge test";
        template["components"]![0]!["fields"]!["isChallangeLevel"] = true;
        Directory.CreateDirectory(Path.Combine(contentFolder, "levels"));
        File.WriteAllText(Path.Combine(contentFolder, LevelPath + ".json"), template.ToJsonString());
    }
}
