using Quelmar.Engine.Content;

namespace TamberGames.Tutorials;

/// <summary>
/// Requests a mechanic's tutorial each time the catalogue level that introduces it, or a level of its kind, loads; the
/// panel plays each clip once per save, so only the first visit shows it.
/// </summary>
public class MechanicIntroductions : TamberMonobehaviour
{
    protected override void OnEnable()
    {
        base.OnEnable();
        Tamber.SystemContainer.EventSystem.OnLevelLoaded.Register(OnLevelLoaded);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Tamber.SystemContainer.EventSystem.OnLevelLoaded.UnRegister(OnLevelLoaded);
    }

    private void OnLevelLoaded()
    {
        var levels = Tamber.SystemContainer.LevelSystem;
        // A scene playing a level of its own (the level validator, the clip recorder) is no player's first visit.
        if (levels.CurrentLevelController is not { } level || levels.placedLevel is not null)
        {
            return;
        }
        var path = level.IsDefaultLevel ? CataloguePath(levels) : null;
        foreach (var clip in TutorialClips.All)
        {
            if (clip.IsIntroducedBy(level, path))
            {
                Tamber.SystemContainer.EventSystem.OnTutorialRequested.Invoke(clip.Id);
            }
        }
    }

    /// <summary>The resource path of the catalogue level in play; null in a scene without a catalogue.</summary>
    private static string? CataloguePath(LevelSystem levels)
    {
        if (levels.levelExecutioner is not { } catalogue)
        {
            return null;
        }
        try
        {
            var index = catalogue.GetLevelLoadIndex(levels.CurrentLevel - 1, out var group);
            return group.LevelDatas[index]?.resourcePath;
        }
        catch (ContentError)
        {
            return null;
        }
    }
}
