using Quelmar.Engine.Scenes;
using TamberGames;

namespace Quelmar.Levels;

/// <summary>
/// The level's broken blocks at its win: folded, crumpled or sunk into one another, as the player sees them once the
/// level is won. A broken block at any win fails the validation.
/// </summary>
internal sealed class WinCensus
{
    private readonly Scene scene;

    public WinCensus(Scene scene)
    {
        this.scene = scene;
        Tamber.SystemContainer.EventSystem.OnWinLevel.Register(OnWin);
    }

    /// <summary>What was broken at the win; none when the level was not won.</summary>
    public BrokenBlocks Broken { get; private set; } = BrokenBlocks.None;

    private void OnWin()
    {
        if (Tamber.SystemContainer.LevelSystem.CurrentLevelController is { } level)
        {
            Broken = BrokenBlocks.In(scene, level.Transform);
        }
    }
}
