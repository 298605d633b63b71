using Quelmar.Engine.Scenes;
using TamberGames;

namespace Quelmar.Bench.Soak;

/// <summary>
/// At every win, the level's blocks that are broken: a block the drags or the pile pushed inside out, crumpled or
/// into another stays so, which a player sees as a broken jelly.
/// </summary>
public sealed class BrokenAtWin
{
    private readonly Scene scene;
    private readonly List<(string Level, BrokenBlocks Broken)> levels = new();

    public BrokenAtWin(Scene scene)
    {
        this.scene = scene;
        Tamber.SystemContainer.EventSystem.OnWinLevel.Register(OnWin);
    }

    public int Wins { get; private set; }

    /// <summary>The won levels that had broken blocks, by name, with what was broken.</summary>
    public IReadOnlyList<(string Level, BrokenBlocks Broken)> Levels => levels;

    public void Stop() => Tamber.SystemContainer.EventSystem.OnWinLevel.UnRegister(OnWin);

    private void OnWin()
    {
        Wins++;
        if (Tamber.SystemContainer.LevelSystem.CurrentLevelController is not { } level)
        {
            return;
        }
        var broken = BrokenBlocks.In(scene, level.Transform);
        if (broken.Any)
        {
            levels.Add((level.GameObject.Name, broken));
        }
    }
}
