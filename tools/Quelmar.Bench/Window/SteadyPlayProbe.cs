using Quelmar.Engine.Scenes;
using TamberGames;

namespace Quelmar.Bench.Window;

/// <summary>
/// Tells a frame of steady play from one of a level's loading or ending: steady while the same level has been in
/// the scene since the frame before, is not won, and the transition cover is fully away. Reads fields only, so asking
/// allocates nothing.
/// </summary>
internal sealed class SteadyPlayProbe(Scene scene)
{
    private SystemContainer? systems;
    private LevelController? levelBefore;
    private WinChecker? finishLine;

    public bool IsSteady()
    {
        systems ??= scene.FindFirstObjectOfType<SystemContainer>();
        if (systems is null)
        {
            return false;
        }
        var level = systems.LevelSystem.CurrentLevelController;
        if (level is null || !ReferenceEquals(level, levelBefore))
        {
            levelBefore = level;
            finishLine = level?.GameObject.GetComponentInChildren<WinChecker>();
            return false;
        }
        return finishLine?.LevelWon != true && systems.UISystem.sceneTranstionImage.Alpha == 0f;
    }
}
