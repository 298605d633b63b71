using Quelmar.Engine.Content;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames.Challenges;

/// <summary>
/// The challenge levels: jigsaw levels in an easy and a hard tab, each unlockable from a regular level, bought once
/// with cash, then played from the map whenever the player likes (the first play free, every replay for a rewarded
/// video), each win paying a prize. It keeps the table of levels and their saved progress, builds the map's buttons,
/// and tells the map what to show through its own notifications.
/// </summary>
public partial class ChallengesSystem : TamberMonobehaviour
{
    public const int unlockInitialLevel = 5;
    public const int unlockInitialCount = 3;
    public const string ReplayPlacement = "RW_Challenge_Level";
    public const string StartedEvent = "Jigsaw_Started";
    public const string FinishedEvent = "Jigsaw_Finished";
    public const string SkippedEvent = "Jigsaw_Skipped";
    public const string LevelIdParameter = "unique_level_id";

    public static readonly BatchFormula DefaultPriceFormula = new(300, 2f, 10, 2f);
    public static readonly BatchFormula DefaultPrizeFormula = new(500, 2f, 50, 2f);

    public LevelBtn? levelBtnPrefab;
    public RectTransform? easyLevelsParent;
    public RectTransform? hardLevelsParent;

    /// <summary>Unlock prices are paid in cash, the currency the levels earn.</summary>
    public CurrencyType defaultCurrencyType = CurrencyType.Cash;

    public LevelsList? levelsList;

    /// <summary>Where the challenge templates are loaded from; the shipped content when none is set.</summary>
    public ContentLibrary? content;

    public NeedMoreMoney? needMoreMoney;
    public int autoOpenPanelLevel = 10;
    public BatchFormula price = DefaultPriceFormula;
    public BatchFormula prize = DefaultPrizeFormula;

    /// <summary>Open the map at the next level load.</summary>
    public bool awaitedPanelOpen;

    public Dictionary<string, LevelData> levelDatasDict = new(StringComparer.Ordinal);
    public Dictionary<string, LevelBtn> levelBtnsDict = new(StringComparer.Ordinal);
    public Dictionary<int, List<string>> levelIdsDifficultyListDict = new();

    /// <summary>Ids in authored order; an id's position is the level number analytics get.</summary>
    public List<string> levelIdsList = new();

    /// <summary>The challenge level being played.</summary>
    public LevelData? cachedLevelData;

    /// <summary>The regular level whose newly unlockable challenge levels were last announced; a restart there announces nothing.</summary>
    [NotCopied] private int announcedLevel;

    /// <summary>Its loaded instance.</summary>
    public LevelController? cachedLevelController;

    private PublisherServices? publisher;

    /// <summary>A level has loaded; true for a regular one (neither challenge nor boss).</summary>
    public event Action<bool>? OnLevelLoaded;

    /// <summary>A level became unlockable at this level load: its difficulty, its button and whether the map was ever opened.</summary>
    public event Action<int, RectTransform?, bool>? OnNewChallengeLevelAvailable;

    /// <summary>Whether the map is offered at the current level.</summary>
    public event Action<bool>? OnSetChallengesAvailability;

    /// <summary>The map should open by itself.</summary>
    public event Action? OnAutoOpenPanel;

    private static SaveSystem Saves => Tamber.SystemContainer.SaveSystem;

    private static SaveDataContainer Record => Saves.SaveDataContainer;

    private static int CurrentLevel => Tamber.SystemContainer.LevelSystem.CurrentLevel;

    private PublisherServices? Publisher => publisher ??= FindFirstObjectOfType<PublisherServices>();

    /// <summary>
    /// Builds the table from the authored list (the first three levels unlocked), takes over the saved progress of the
    /// ids it knows, drops the rest, and builds a button for each level in its tab.
    /// </summary>
    public void Init(List<LevelData> loadedLevelDatas)
    {
        price = price.Validated(nameof(price), DefaultPriceFormula, Logger.Error);
        prize = prize.Validated(nameof(prize), DefaultPrizeFormula, Logger.Error);
        levelDatasDict = new Dictionary<string, LevelData>(StringComparer.Ordinal);
        levelIdsDifficultyListDict = new Dictionary<int, List<string>>();
        levelIdsList = new List<string>();
        foreach (var authored in levelsList?.levelDatas ?? [])
        {
            if (authored?.id is not { Length: > 0 } id || levelDatasDict.ContainsKey(id))
            {
                Logger.Error($"Challenge level list: the id '{authored?.id}' is missing or used twice; that entry is left out.");
                continue;
            }
            var entry = authored.NewCopy();
            entry.isUnlocked = levelIdsList.Count < unlockInitialCount;
            levelDatasDict.Add(id, entry);
            levelIdsList.Add(id);
            var tab = ChallengeDifficulty.Tab(entry.difficulty);
            if (!levelIdsDifficultyListDict.TryGetValue(tab, out var ids))
            {
                levelIdsDifficultyListDict[tab] = ids = new List<string>();
            }
            ids.Add(id);
        }
        if (levelIdsList.Count == 0)
        {
            // Without a list nothing can be shown, and the saved progress waits for one.
            return;
        }
        foreach (var saved in loadedLevelDatas)
        {
            if (saved?.id is { } id && levelDatasDict.TryGetValue(id, out var entry))
            {
                entry.isUnlocked |= saved.isUnlocked;
                entry.isCompleted = saved.isCompleted;
                entry.isPlayed = saved.isPlayed;
            }
        }
        // The saved list and the table share their entries from now on, so progress reaches the save directly.
        var entries = levelIdsList.Select(id => levelDatasDict[id]).ToList();
        loadedLevelDatas.Clear();
        loadedLevelDatas.AddRange(entries);
        Record.ChallengeLevels = loadedLevelDatas;
        foreach (var entry in entries)
        {
            entry.unlockLevel = GetUnlockLevel(entry.id!);
        }
        BuildButtons(entries);
    }

    /// <summary>The regular level from which the level at this id's place in the list can be bought.</summary>
    public int GetUnlockLevel(string levelId)
    {
        var a = levelIdsList.IndexOf(levelId);
        var level = a switch
        {
            < 25 => 5 * (int)MathF.Ceiling((a + 1) / 3f),
            <= 48 => 5 * (int)MathF.Ceiling((a - 23) / 2f) + 40,
            _ => 5 * a - 135,
        };
        return Math.Max(unlockInitialLevel, level);
    }

    public int GetSpendPrice(string levelId) =>
        TryGetLevelDifficultyAndIndex(levelId, out var difficulty, out var index) ? price.Value(index, ChallengeDifficulty.IsHard(difficulty)) : price.BaseValue;

    public int GetEarnPrize(string levelId) =>
        TryGetLevelDifficultyAndIndex(levelId, out var difficulty, out var index) ? prize.Value(index, ChallengeDifficulty.IsHard(difficulty)) : prize.BaseValue;

    /// <summary>The level's tab and its place among that tab's levels, counted from 0; false for an unknown id.</summary>
    public bool TryGetLevelDifficultyAndIndex(string levelId, out int levelDifficulty, out int levelGroupIndex)
    {
        levelDifficulty = ChallengeDifficulty.Easy;
        levelGroupIndex = -1;
        if (!levelDatasDict.TryGetValue(levelId, out var entry))
        {
            return false;
        }
        levelDifficulty = ChallengeDifficulty.Tab(entry.difficulty);
        levelGroupIndex = levelIdsDifficultyListDict[levelDifficulty].IndexOf(levelId);
        return true;
    }

    /// <summary>The map is offered from level 5 on.</summary>
    public void CheckChallengesAvailability() => OnSetChallengesAvailability?.Invoke(CurrentLevel >= unlockInitialLevel);

    /// <summary>The map has been opened: it no longer opens by itself at level loads.</summary>
    public void PanelActivated()
    {
        if (!Record.EverActivatedChallengePanel)
        {
            Record.EverActivatedChallengePanel = true;
            Saves.SaveAtEndOfFrame();
        }
    }

    protected override void Start()
    {
        Init(Record.ChallengeLevels);
        CheckChallengesAvailability();
    }

    protected override void OnDestroy()
    {
        foreach (var button in levelBtnsDict.Values)
        {
            button.OnBtnClicked -= OnBtnClicked;
        }
        levelBtnsDict.Clear();
    }

    private void BuildButtons(List<LevelData> entries)
    {
        if (levelBtnPrefab is null || easyLevelsParent is null || hardLevelsParent is null)
        {
            return;
        }
        var numbers = new Dictionary<int, int>();
        var level = CurrentLevel;
        foreach (var entry in entries)
        {
            var tab = ChallengeDifficulty.Tab(entry.difficulty);
            var number = numbers[tab] = numbers.GetValueOrDefault(tab) + 1;
            var parent = tab == ChallengeDifficulty.Hard ? hardLevelsParent : easyLevelsParent;
            var button = Instantiate(levelBtnPrefab.GameObject, parent.Transform).GetComponent<LevelBtn>()!;
            button.GameObject.Name = $"Level Button {entry.id}";
            button.GameObject.SetActive(true);
            button.OnBtnClicked += OnBtnClicked;
            button.pictures = (content ?? GameContent.Shipped.Library).Files;
            button.Init(entry, level >= entry.unlockLevel, GetSpendPrice(entry.id!), number);
            levelBtnsDict[entry.id!] = button;
        }
        ChallengesMapLayout.StackButtons(easyLevelsParent);
        ChallengesMapLayout.StackButtons(hardLevelsParent);
    }

    /// <summary>Shows the level's present state on its button, keeping its number.</summary>
    private void InitButton(LevelData entry, bool canBeUnlocked)
    {
        if (levelBtnsDict.TryGetValue(entry.id!, out var button))
        {
            button.Init(entry, canBeUnlocked, GetSpendPrice(entry.id!));
        }
    }

    private void InitButton(LevelData entry) => InitButton(entry, CurrentLevel >= entry.unlockLevel);

    private void Report(string eventName, LevelData level) =>
        Publisher?.ReportCustomEvent(eventName, levelIdsList.IndexOf(level.id ?? string.Empty), new PublisherParameter(LevelIdParameter, level.id));
}
