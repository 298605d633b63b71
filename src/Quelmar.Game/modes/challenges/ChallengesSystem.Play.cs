namespace TamberGames.Challenges;

public partial class ChallengesSystem
{
    /// <summary>Seconds after a first launch before the button shows the level as played, behind the closing map.</summary>
    public const float PlayedButtonDelay = 0.3f;

    /// <summary>
    /// A tap on a level's button. Below its unlock level nothing happens. An unlocked level is launched: the first time
    /// free, later for a rewarded video. A locked one is bought when the cash covers the price, and is then ready to be
    /// tapped again; without the cash the need-more-money hint shows and nothing is taken.
    /// </summary>
    public void OnBtnClicked(string levelId)
    {
        if (!levelDatasDict.TryGetValue(levelId, out var entry) || CurrentLevel < entry.unlockLevel)
        {
            return;
        }
        if (entry.isUnlocked)
        {
            // Loaded first, so a level that cannot load neither launches nor costs a video.
            if (LoadTemplate(entry) is not { } template)
            {
                return;
            }
            if (!entry.isPlayed)
            {
                Launch(entry, template);
                return;
            }
            Tamber.SystemContainer.AdSystem.DisplayRewardedAd(ReplayPlacement, () => Launch(entry, template));
            return;
        }
        if (!Tamber.SystemContainer.CurrencySystem.TryRemoveCurrency(GetSpendPrice(levelId), defaultCurrencyType))
        {
            needMoreMoney?.DoNeedMoreMoneyAnim();
            return;
        }
        entry.isUnlocked = true;
        Saves.SaveAtEndOfFrame();
        InitButton(entry, canBeUnlocked: true);
        Tamber.SystemContainer.EventSystem.StartCashCounter.Invoke();
    }

    /// <summary>Keeps the instance of the challenge level just loaded and gives a prized level its prize.</summary>
    public void CacheLevelController(LevelController levelControllerToCache)
    {
        cachedLevelController = levelControllerToCache;
        if (levelControllerToCache is IPrizedLevel prized && cachedLevelData?.id is { } id)
        {
            prized.EarnAmount = GetEarnPrize(id);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var events = Tamber.SystemContainer.EventSystem;
        events.OnWinLevel.Register(OnLevelWin);
        events.OnLevelLoaded.Register(OnLevelLoad);
        events.OnLevelUnload.Register(OnLevelUnload);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        var events = Tamber.SystemContainer.EventSystem;
        events.OnWinLevel.UnRegister(OnLevelWin);
        events.OnLevelLoaded.UnRegister(OnLevelLoad);
        events.OnLevelUnload.UnRegister(OnLevelUnload);
    }

    private void Launch(LevelData entry, LevelController template)
    {
        if (!entry.isPlayed)
        {
            entry.isPlayed = true;
            Saves.SaveAtEndOfFrame();
            DoAfterSecond(PlayedButtonDelay, () => InitButton(entry));
        }
        cachedLevelData = entry;
        Tamber.SystemContainer.LevelSystem.LoadExternalLevel(template, CacheLevelController);
        OnLevelLoaded?.Invoke(false);
        Report(StartedEvent, entry);
    }

    private void OnLevelWin()
    {
        if (cachedLevelController is not null && cachedLevelController == Tamber.SystemContainer.LevelSystem.CurrentLevelController && cachedLevelData is { } entry)
        {
            entry.isCompleted = true;
            Saves.SaveAtEndOfFrame();
            InitButton(entry);
            Report(FinishedEvent, entry);
            cachedLevelData = null;
            cachedLevelController = null;
            awaitedPanelOpen = true;
        }
        CheckChallengesAvailability();
    }

    /// <summary>
    /// After every level load: the map opens by itself once from level 10 (and after a challenge level, won or left),
    /// a challenge level left unfinished is reported, and levels that become unlockable at this regular level light the badge.
    /// </summary>
    private void OnLevelLoad()
    {
        var levels = Tamber.SystemContainer.LevelSystem;
        var level = levels.CurrentLevel;
        var isDefaultLevel = levels.CurrentLevelController is { IsDefaultLevel: true };
        var firstAutoOpen = level >= autoOpenPanelLevel && !Record.EverActivatedChallengePanel && isDefaultLevel;
        if (firstAutoOpen || awaitedPanelOpen)
        {
            awaitedPanelOpen = false;
            OnAutoOpenPanel?.Invoke();
        }
        if (cachedLevelController is not null && cachedLevelController == levels.CurrentLevelController)
        {
            return;
        }
        if (cachedLevelData is { } left)
        {
            Report(SkippedEvent, left);
            if (!firstAutoOpen)
            {
                awaitedPanelOpen = false;
                OnAutoOpenPanel?.Invoke();
            }
            cachedLevelData = null;
            cachedLevelController = null;
        }
        // A fever or boss level keeps the regular level's number: what unlocks there was announced as it loaded, and
        // announcing it again would land the map over the level just entered.
        if (isDefaultLevel)
        {
            AnnounceNewLevels(level);
        }
        CheckChallengesAvailability();
        if (!firstAutoOpen)
        {
            OnLevelLoaded?.Invoke(isDefaultLevel);
        }
    }

    /// <summary>
    /// The levels that become unlockable at <paramref name="level"/> show so; any not yet played lights the badge and
    /// lands the map on it, once for each level number, so restarting a hard level does not open the map every time.
    /// </summary>
    private void AnnounceNewLevels(int level)
    {
        LevelData? first = null;
        var anyUnplayed = false;
        foreach (var id in levelIdsList)
        {
            var entry = levelDatasDict[id];
            if (entry.unlockLevel != level)
            {
                continue;
            }
            InitButton(entry, canBeUnlocked: true);
            anyUnplayed |= !entry.isPlayed;
            first ??= entry;
        }
        if (first is not null && anyUnplayed && level != announcedLevel)
        {
            announcedLevel = level;
            var button = levelBtnsDict.GetValueOrDefault(first.id!);
            OnNewChallengeLevelAvailable?.Invoke(ChallengeDifficulty.Tab(first.difficulty), button?.GetComponent<Quelmar.Engine.UI.RectTransform>(), Record.EverActivatedChallengePanel);
        }
    }

    /// <summary>Drops the challenge level's instance as it goes; its data stays, so the next load finds it left.</summary>
    private void OnLevelUnload()
    {
        if (cachedLevelController is not null && cachedLevelController == Tamber.SystemContainer.LevelSystem.CurrentLevelController)
        {
            cachedLevelController = null;
        }
    }

    /// <summary>The level's template, or null, with an error naming its file, when it does not load: the map stays as it is.</summary>
    private LevelController? LoadTemplate(LevelData level)
    {
        var controller = ExternalLevelTemplate.Load(content ?? GameContent.Shipped.Library, level.resourcePath, out var problem);
        if (controller is null)
        {
            Logger.Error($"Challenge level '{level.id}' does not load from '{level.resourcePath}': {problem}; it is not launched.");
        }
        return controller;
    }
}
