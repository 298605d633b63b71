namespace TamberGames;

/// <summary>
/// Owns the level being played: keeps the player's level number in the save record, turns a level number into a
/// template through the catalogue, instantiates it and hands over to its controller, and runs the transitions between
/// levels (restart, next level, an external challenge or boss level). It also counts a won catalogue level.
/// </summary>
public partial class LevelSystem : TamberMonobehaviour
{
    /// <summary>The controller of the level object in the scene now; null before the first load and after an unload.</summary>
    public LevelController? CurrentLevelController;

    /// <summary>The level catalogue; null in a scene that plays no levels, where a restart only uncovers the play field.</summary>
    public LevelExecutioner? levelExecutioner;

    /// <summary>
    /// A level the scene holds from the start (the sandbox), played instead of the catalogue's: the first restart
    /// loads it where it stands, later ones only uncover the screen.
    /// </summary>
    public LevelController? placedLevel;

    /// <summary>
    /// The highest level number the game keeps: far beyond any player, and far enough below the integer limit that the
    /// number never wraps round after a win.
    /// </summary>
    public const int HighestLevel = 1_000_000;

    /// <summary>A special level (a jigsaw, say) the game opens with instead of the saved level, whose number stays.</summary>
    public LevelController? openingLevel;

    private PublisherServices? publisher;

    /// <summary>The player's level number, counted from 1, kept in the save record; a new number is saved.</summary>
    public int CurrentLevel
    {
        get => Tamber.SystemContainer.SaveSystem.SaveDataContainer.currentLevel;
        set
        {
            var saves = Tamber.SystemContainer.SaveSystem;
            if (saves.SaveDataContainer.currentLevel != value)
            {
                saves.SaveDataContainer.currentLevel = value;
                saves.SaveAtEndOfFrame();
            }
        }
    }

    private PublisherServices? Publisher => publisher ??= FindFirstObjectOfType<PublisherServices>();

    /// <summary>The first level of the run: the opening level through the external-level load when there is one, else the saved level.</summary>
    public void StartPlaying()
    {
        if (openingLevel is { } opening)
        {
            openingLevel = null;
            LoadExternalLevel(opening);
            return;
        }
        RestartLevel();
    }

    /// <summary>Cancels any running transition and loads the level of <see cref="CurrentLevel"/> again.</summary>
    public void RestartLevel()
    {
        StopAllRoutines();
        if (placedLevel is not null)
        {
            PlayPlacedLevel(placedLevel);
            return;
        }
        if (levelExecutioner is null)
        {
            Tamber.SystemContainer.UISystem.DoTransitionFadeIn();
            return;
        }
        StartRoutine(RestartSequence());
    }

    /// <summary>Moves on to the level after <see cref="CurrentLevel"/>; a running transition goes on.</summary>
    public void NextLevel() => StartRoutine(NextLevelSequence());

    /// <summary>Leaves a challenge or boss level for the catalogue level of <see cref="CurrentLevel"/>.</summary>
    public void ExitSpecialLevel() => RestartLevel();

    /// <summary>
    /// Cancels any running transition and replaces the level with an instance of <paramref name="levelController"/>'s
    /// template (a challenge or boss level); <see cref="CurrentLevel"/> stays. <paramref name="callback"/> gets the new
    /// level's controller once it is loaded.
    /// </summary>
    public void LoadExternalLevel(LevelController levelController, Action<LevelController>? callback = null)
    {
        StopAllRoutines();
        StartRoutine(ExternalLevelSequence(levelController, callback));
    }

    /// <summary>Shows the level in play in the level counter, in the words of its level.</summary>
    public void SetLevelCounterUI()
    {
        var ui = Tamber.SystemContainer.UISystem;
        ui.levelCounter.Text = CurrentLevelController?.CounterCaption(CurrentLevel) ?? UISystem.LevelCaption(CurrentLevel);
    }

    protected override void OnEnable() => Tamber.SystemContainer.EventSystem.OnWinLevel.Register(OnWinLevel);

    protected override void OnDisable()
    {
        Tamber.SystemContainer.EventSystem.OnWinLevel.UnRegister(OnWinLevel);
        StopAllRoutines();
    }

    /// <summary>A won catalogue level is reported and counted; the level stays until the continue step restarts.</summary>
    private void OnWinLevel()
    {
        if (CurrentLevelController is { IsDefaultLevel: false } || (CurrentLevelController is not null && CurrentLevelController == placedLevel))
        {
            return;
        }
        Publisher?.ReportLevelCompleted(CurrentLevel);
        CurrentLevel++;
    }
}
