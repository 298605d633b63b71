using Quelmar.Engine.Scenes;
using TamberGames;

namespace Quelmar.Bench.Soak;

/// <summary>
/// At every win, the level's blocks that are folded: a block the drags or the pile pushed inside out stays so, which
/// a player sees as a broken jelly.
/// </summary>
public sealed class FoldedAtWin
{
    private readonly Scene scene;
    private readonly List<(string Level, IReadOnlyList<SoftbodyType> Folded)> levels = new();

    public FoldedAtWin(Scene scene)
    {
        this.scene = scene;
        Tamber.SystemContainer.EventSystem.OnWinLevel.Register(OnWin);
    }

    public int Wins { get; private set; }

    /// <summary>The won levels that had folded blocks, by name, with the folded blocks' shapes.</summary>
    public IReadOnlyList<(string Level, IReadOnlyList<SoftbodyType> Folded)> Levels => levels;

    public void Stop() => Tamber.SystemContainer.EventSystem.OnWinLevel.UnRegister(OnWin);

    private void OnWin()
    {
        Wins++;
        if (Tamber.SystemContainer.LevelSystem.CurrentLevelController is not { } level)
        {
            return;
        }
        var folded = BlockOutline.FoldedIn(scene).Where(block => block.Transform.IsChildOf(level.Transform))
            .Select(static block => block.softbodyType).ToList();
        if (folded.Count > 0)
        {
            levels.Add((level.GameObject.Name, folded));
        }
    }
}
