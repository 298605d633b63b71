using Quelmar.Engine.Scenes;
using TamberGames;

namespace Quelmar.Levels;

/// <summary>
/// Watches a level from its start until the finger first holds a block for a block that folds (a central mass point
/// outside its outline) on its own: laid-out pieces that overlap one another or the container are torn apart as they
/// become solid, and the jelly stays inside out. Once anything is dragged, a fold says nothing about the level.
/// </summary>
internal sealed class StartFoldWatch
{
    private readonly Scene scene;
    private readonly DragInputController? finger;
    private bool dragged;

    public StartFoldWatch(Scene scene)
    {
        this.scene = scene;
        finger = scene.FindFirstObjectOfType<DragInputController>();
    }

    /// <summary>The first block that folded before any drag, and the game time it did.</summary>
    public (SoftbodyType Shape, float Seconds)? Folded { get; private set; }

    /// <summary>Looks at the blocks in play; call once per frame.</summary>
    public void Look()
    {
        dragged |= finger is { IsHolding: true };
        if (dragged || Folded is not null)
        {
            return;
        }
        if (BlockOutline.FoldedIn(scene).FirstOrDefault() is { } folded)
        {
            Folded = (folded.softbodyType, scene.Clock.Time);
        }
    }
}
