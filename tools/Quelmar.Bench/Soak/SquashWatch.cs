using Quelmar.Engine.Scenes;
using TamberGames;

namespace Quelmar.Bench.Soak;

/// <summary>
/// The smallest share of its rest area any block in play keeps, over every physics step of a level from its load to
/// its win: a block squashed flat for a moment and sprung back is as broken to the eye as one that stays so. A level's
/// blocks are taken once they exist, while still at rest (kinematic in the tray or laid out); a scan for them
/// allocates, so it runs only in the first steps of a level and when the tray is filled, and every other step reads
/// the outlines and nothing more. The blocks are let go at the win or, for a level lost, at its unload, so the watch
/// never keeps a destroyed level reachable.
/// A fever stage's blocks are let go when its press drops, which squashes them on purpose, and the next stage's
/// are taken as they come.
/// </summary>
public sealed class SquashWatch : IPhysicsStepper
{
    /// <summary>Below this share of its rest area at any moment, a block is reported.</summary>
    public const float ReportedBelow = 0.75f;

    private readonly Scene scene;
    private readonly List<BlockSquash> blocks = new();
    private readonly HashSet<SoftbodyController> pressed = new();
    private readonly List<(string Level, float Ratio, SoftbodyType Shape)> levels = new();
    private bool scanning;
    private bool watching;
    private float smallest;
    private SoftbodyType smallestShape;

    public SquashWatch(Scene scene)
    {
        this.scene = scene;
        var events = Tamber.SystemContainer.EventSystem;
        events.OnLevelLoaded.Register(OnLevelLoaded);
        events.OnAllSoftbodiesHaveBeenCreated.Register(Scan);
        events.OnWinLevel.Register(OnWin);
        events.OnLevelUnload.Register(LetGo);
        events.OnFeverModeStagePass.Register(OnStagePressed);
        scene.AddPhysicsStepper(this);
    }

    /// <summary>Every won level with blocks in play, by name, with its smallest area ratio and that block's shape.</summary>
    public IReadOnlyList<(string Level, float Ratio, SoftbodyType Shape)> Levels => levels;

    public void Stop()
    {
        var events = Tamber.SystemContainer.EventSystem;
        events.OnLevelLoaded.UnRegister(OnLevelLoaded);
        events.OnAllSoftbodiesHaveBeenCreated.UnRegister(Scan);
        events.OnWinLevel.UnRegister(OnWin);
        events.OnLevelUnload.UnRegister(LetGo);
        events.OnFeverModeStagePass.UnRegister(OnStagePressed);
        scene.RemovePhysicsStepper(this);
    }

    void IPhysicsStepper.Simulate(float deltaTime)
    {
    }

    /// <summary>Reads the blocks once the step has moved them.</summary>
    void IPhysicsStepper.DeliverCallbacks()
    {
        if (scanning)
        {
            Scan();
        }
        if (!watching)
        {
            return;
        }
        for (var i = 0; i < blocks.Count; i++)
        {
            var block = blocks[i];
            if (!block.Block.isActive)
            {
                continue;
            }
            var ratio = block.Ratio();
            if (ratio < smallest)
            {
                (smallest, smallestShape) = (ratio, block.Block.softbodyType);
            }
        }
    }

    private void OnStagePressed()
    {
        foreach (var block in blocks)
        {
            pressed.Add(block.Block);
        }
        blocks.Clear();
        scanning = true;
    }

    private void OnLevelLoaded()
    {
        blocks.Clear();
        pressed.Clear();
        (scanning, watching, smallest) = (true, true, float.MaxValue);
    }

    /// <summary>Takes the blocks not yet watched; the scan stops once a level's blocks have been made, all in one step.</summary>
    private void Scan()
    {
        foreach (var block in scene.FindObjectsOfType<SoftbodyController>())
        {
            if (!pressed.Contains(block) && !blocks.Exists(watched => watched.Block == block))
            {
                blocks.Add(new BlockSquash(block));
            }
        }
        scanning = blocks.Count == 0;
    }

    private void OnWin()
    {
        if (watching && smallest != float.MaxValue && Tamber.SystemContainer.LevelSystem.CurrentLevelController is { } level)
        {
            levels.Add((level.GameObject.Name, smallest, smallestShape));
        }
        LetGo();
    }

    private void LetGo()
    {
        (scanning, watching) = (false, false);
        blocks.Clear();
        pressed.Clear();
    }
}
