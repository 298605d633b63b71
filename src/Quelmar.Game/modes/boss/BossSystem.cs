using Quelmar.Engine.Content;

namespace TamberGames.BossLevels;

/// <summary>
/// The boss levels: a cycle through the authored list, offered after some level ends. The first pass offers every
/// level in order; later passes offer the next one neither won nor declined. The cycle position and each level's
/// progress live in the save record, and each step (taken, declined, won) is saved; playing a boss level leaves the
/// regular level number alone.
/// </summary>
public class BossSystem : TamberMonobehaviour
{
    public const string StartedEvent = "Boss_Started";
    public const string FinishedEvent = "Boss_Finished";
    public const string LeftEvent = "Boss_Left";
    public const string SkippedEvent = "Boss_Skipped";
    public const string LevelIdParameter = "unique_level_id";

    public LevelsList? levelsList;

    /// <summary>Where the boss level templates are loaded from; the shipped content when none is set.</summary>
    public ContentLibrary? content;

    /// <summary>The boss level now offered or being played.</summary>
    public LevelData? cachedLevelData;

    /// <summary>The loaded instance of that boss level.</summary>
    public LevelController? cachedLevelController;

    public Dictionary<string, LevelData> levelDatasDict = new(StringComparer.Ordinal);

    /// <summary>Ids in authored order; an id's position is the level number analytics get.</summary>
    public List<string> levelIdsList = new();

    private PublisherServices? publisher;
    private GiftBoxController? giftBox;

    /// <summary>Tells the offer panel to show an offer for a boss level of this zone type.</summary>
    public event Action<ZoneType>? OnBossLevelOfferInit;

    private static SaveSystem Saves => Tamber.SystemContainer.SaveSystem;

    private static SaveDataContainer Record => Saves.SaveDataContainer;

    private int Count => levelIdsList.Count;

    private PublisherServices? Publisher => publisher ??= FindFirstObjectOfType<PublisherServices>();

    private GiftBoxController? GiftBox => giftBox ??= FindFirstObjectOfType<GiftBoxController>();

    /// <summary>
    /// Builds the table from the authored list and takes over the saved progress of the ids it knows; without an
    /// authored level the saved list stays as it is.
    /// </summary>
    public void Init(List<LevelData> loadedLevelDatas)
    {
        levelDatasDict = new Dictionary<string, LevelData>(StringComparer.Ordinal);
        levelIdsList = new List<string>();
        foreach (var authored in levelsList?.levelDatas ?? [])
        {
            if (authored?.id is not { Length: > 0 } id || levelDatasDict.ContainsKey(id))
            {
                Logger.Error($"Boss level list: the id '{authored?.id}' is missing or used twice; that entry is left out.");
                continue;
            }
            levelDatasDict.Add(id, authored.NewCopy());
            levelIdsList.Add(id);
        }
        if (levelIdsList.Count == 0)
        {
            // Without a list (missing, unreadable or empty) nothing is offered, and the saved progress waits for one.
            return;
        }
        foreach (var saved in loadedLevelDatas)
        {
            if (saved?.id is { } id && levelDatasDict.TryGetValue(id, out var entry))
            {
                entry.isCompleted = saved.isCompleted;
                entry.isSkipped = saved.isSkipped;
            }
        }
        // The saved list and the table share their entries from now on, so progress reaches the save directly.
        var entries = levelIdsList.Select(id => levelDatasDict[id]).ToList();
        loadedLevelDatas.Clear();
        loadedLevelDatas.AddRange(entries);
        Record.BossLevels = loadedLevelDatas;
    }

    /// <summary>
    /// The boss level for cycle position <paramref name="levelIndex"/>. In the first pass that is the level at that
    /// position; later, the first level from there on, round the list, neither completed nor skipped, and the position
    /// moves to it. When every level is done the position stays and its own level comes back.
    /// </summary>
    public LevelData GetLevelData(ref int levelIndex)
    {
        var count = Count;
        var i = levelIndex;
        if (i < count)
        {
            return levelDatasDict[levelIdsList[i]];
        }
        var cycleStart = count * (i / count);
        var start = i % count;
        for (var step = 0; step < count; step++)
        {
            var position = (start + step) % count;
            var entry = levelDatasDict[levelIdsList[position]];
            if (!entry.isCompleted && !entry.isSkipped)
            {
                levelIndex = cycleStart + position;
                return entry;
            }
        }
        return levelDatasDict[levelIdsList[start]];
    }

    /// <summary>Picks the boss level for the saved position, saves the position it settles on and shows the offer.</summary>
    public void InitOffer()
    {
        if (Count == 0)
        {
            Logger.Error("No boss level to offer: the boss list is empty; the level end goes on to the gift box.");
            GiftBox?.OpenGiftBox();
            return;
        }
        cachedLevelData = PickOffered();
        OnBossLevelOfferInit?.Invoke(cachedLevelData.zoneType);
        var ui = Tamber.SystemContainer.UISystem;
        ui.HideGameplayBasicsCanvas();
        ui.HideLevelEndCanvas();
    }

    /// <summary>The player takes the offer: the position moves on and the boss level loads.</summary>
    public void BossLevelAccepted()
    {
        if (Count == 0)
        {
            return;
        }
        var level = cachedLevelData ??= PickOffered();
        Record.CurrentBossLevelIndex++;
        Saves.SaveAtEndOfFrame();
        if (LoadTemplate(level) is not { } template)
        {
            cachedLevelData = null;
            GiftBox?.OpenGiftBox();
            return;
        }
        Tamber.SystemContainer.LevelSystem.LoadExternalLevel(template, CacheLevelController);
        Report(StartedEvent, level);
    }

    /// <summary>The player turns the offer down: in a later pass the level counts as skipped; the gift box follows.</summary>
    public void BossLevelSkipped()
    {
        if (cachedLevelData is { } level)
        {
            if (Record.CurrentBossLevelIndex >= Count)
            {
                level.isSkipped = true;
            }
            Report(SkippedEvent, level);
            cachedLevelData = null;
        }
        Record.CurrentBossLevelIndex++;
        Saves.SaveAtEndOfFrame();
        GiftBox?.OpenGiftBox();
    }

    /// <summary>Keeps the instance of the boss level the level system has just loaded.</summary>
    public void CacheLevelController(LevelController levelControllerToCache) => cachedLevelController = levelControllerToCache;

    protected override void OnEnable()
    {
        base.OnEnable();
        var events = Tamber.SystemContainer.EventSystem;
        events.BossLevelOfferInit.Register(InitOffer);
        events.OnWinLevel.Register(OnLevelWin);
        events.OnLevelLoaded.Register(OnLevelLoad);
        events.OnLevelUnload.Register(OnLevelUnload);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        var events = Tamber.SystemContainer.EventSystem;
        events.BossLevelOfferInit.UnRegister(InitOffer);
        events.OnWinLevel.UnRegister(OnLevelWin);
        events.OnLevelLoaded.UnRegister(OnLevelLoad);
        events.OnLevelUnload.UnRegister(OnLevelUnload);
    }

    protected override void Start() => Init(Record.BossLevels);

    private LevelData PickOffered()
    {
        var index = Record.CurrentBossLevelIndex;
        var level = GetLevelData(ref index);
        Record.CurrentBossLevelIndex = index;
        return level;
    }

    private void OnLevelWin()
    {
        if (cachedLevelController is null || cachedLevelController != Tamber.SystemContainer.LevelSystem.CurrentLevelController)
        {
            return;
        }
        if (cachedLevelData is { } level)
        {
            level.isCompleted = true;
            Saves.SaveAtEndOfFrame();
            Report(FinishedEvent, level);
        }
        cachedLevelData = null;
        cachedLevelController = null;
    }

    /// <summary>Another level has loaded while a boss level was pending: it was left unfinished.</summary>
    private void OnLevelLoad()
    {
        if (cachedLevelData is not { } level || cachedLevelController == Tamber.SystemContainer.LevelSystem.CurrentLevelController)
        {
            return;
        }
        Report(LeftEvent, level);
        cachedLevelData = null;
        cachedLevelController = null;
    }

    /// <summary>
    /// Drops the boss level's controller as the level goes, so the destroyed level is not kept until the next load;
    /// that load still finds the boss level left (its data is kept, and it is not the current level).
    /// </summary>
    private void OnLevelUnload()
    {
        if (cachedLevelController is not null && cachedLevelController == Tamber.SystemContainer.LevelSystem.CurrentLevelController)
        {
            cachedLevelController = null;
        }
    }

    private LevelController? LoadTemplate(LevelData level)
    {
        var controller = ExternalLevelTemplate.Load(content ?? GameContent.Shipped.Library, level.resourcePath, out var problem);
        if (controller is null)
        {
            Logger.Error($"Boss level '{level.id}' does not load from '{level.resourcePath}': {problem}; the gift box follows instead.");
        }
        return controller;
    }

    private void Report(string eventName, LevelData level) =>
        Publisher?.ReportCustomEvent(eventName, levelIdsList.IndexOf(level.id ?? string.Empty), new PublisherParameter(LevelIdParameter, level.id));
}
