using Quelmar.Engine.Content;

namespace TamberGames.Fever;

/// <summary>
/// Plays the fever levels, like the boss levels, through the external-level load: an entry loads the fever level at
/// the saved fever position, a win moves that position on (never the regular level number), and leaving returns to
/// the regular level that was interrupted.
/// </summary>
public class FeverSystem : TamberMonobehaviour
{
    /// <summary>The fever level list; null when it is missing or broken, and then no entry loads anything.</summary>
    public FeverLevelsList? levelsList;

    /// <summary>Where the fever level templates are loaded from; the shipped content when none is set.</summary>
    public ContentLibrary? content;

    /// <summary>Enters the fever level at the saved position as soon as the first level has loaded (a tool's or a player's choice).</summary>
    public bool enterOnStart;

    /// <summary>The fever level in play, as the level system loaded it.</summary>
    public FeverLiteLevelController? playing;

    private static SaveSystem Saves => Tamber.SystemContainer.SaveSystem;

    /// <summary>The number of fever levels in the list.</summary>
    public int Count => levelsList?.levels.Count ?? 0;

    /// <summary>The next fever level, 1 on from the last one won; counted from 1 and wrapping round the list.</summary>
    public int CurrentFeverLevel => Saves.SaveDataContainer.currentFeverLevel;

    /// <summary>The resource path of fever level <paramref name="number"/> (from 1, round the list), or null without a list.</summary>
    public string? PathOf(int number) => Count == 0 ? null : levelsList!.levels[((number - 1) % Count + Count) % Count];

    /// <summary>
    /// Loads the fever level at the saved position in place of the level in play; false, with the reason logged, when
    /// it cannot be loaded, and the level in play goes on.
    /// </summary>
    public bool PlayFeverLevel()
    {
        if (LoadTemplate(CurrentFeverLevel) is not { } template)
        {
            return false;
        }
        Tamber.SystemContainer.LevelSystem.LoadExternalLevel(template, OnLoaded);
        return true;
    }

    /// <summary>The fever level <paramref name="number"/>'s template, or null (logged) when it cannot be played.</summary>
    public FeverLiteLevelController? LoadTemplate(int number)
    {
        if (PathOf(number) is not { } path)
        {
            Logger.Error("No fever level to play: the fever level list is missing or empty.");
            return null;
        }
        var loaded = ExternalLevelTemplate.Load(content ?? GameContent.Shipped.Library, path, out var problem);
        if (loaded is null)
        {
            Logger.Error($"Fever level {number} does not load: {problem}");
            return null;
        }
        if (loaded is not FeverLiteLevelController controller)
        {
            Logger.Error($"Fever level {number}: the root of {path} has no {nameof(FeverLiteLevelController)}.");
            return null;
        }
        if (!controller.HasStages)
        {
            Logger.Error($"Fever level {number}: {path} has no stages and is not played.");
            return null;
        }
        return controller;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var events = Tamber.SystemContainer.EventSystem;
        events.OnWinLevel.Register(OnLevelWin);
        events.OnLevelLoaded.Register(OnLevelLoaded);
        events.OnLevelUnload.Register(OnLevelUnload);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        var events = Tamber.SystemContainer.EventSystem;
        events.OnWinLevel.UnRegister(OnLevelWin);
        events.OnLevelLoaded.UnRegister(OnLevelLoaded);
        events.OnLevelUnload.UnRegister(OnLevelUnload);
    }

    /// <summary>A fever level left unwon is let go as it is destroyed, so nothing keeps it.</summary>
    private void OnLevelUnload()
    {
        if (playing is not null && playing == Tamber.SystemContainer.LevelSystem.CurrentLevelController)
        {
            playing = null;
        }
    }

    private void OnLevelLoaded()
    {
        if (enterOnStart)
        {
            enterOnStart = false;
            PlayFeverLevel();
        }
    }

    private void OnLoaded(LevelController level)
    {
        playing = level as FeverLiteLevelController;
        Tamber.SystemContainer.EventSystem.OnFeverModeStarted.Invoke();
    }

    private void OnLevelWin()
    {
        if (playing is null || playing != Tamber.SystemContainer.LevelSystem.CurrentLevelController)
        {
            return;
        }
        playing = null;
        var record = Saves.SaveDataContainer;
        record.currentFeverLevel = record.currentFeverLevel >= LevelSystem.HighestLevel ? 1 : record.currentFeverLevel + 1;
        Saves.SaveAtEndOfFrame();
    }
}
