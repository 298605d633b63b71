using System.Numerics;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Platform;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.Timing;
using TamberGames;

namespace Quelmar.Bench.Physics;

/// <summary>
/// A fever level of five stages of twelve blocks each, in the game scene: four stages are filled and pressed in turn
/// (the press is started as soon as a stage's blocks have rained in), so the fifth rains its twelve blocks onto four
/// frozen stages, sixty blocks in the scene, of which only its own are in the physics.
/// </summary>
internal sealed class FeverStack
{
    public const int Stages = 5;
    public const int BlocksPerStage = 12;
    /// <summary>Physics steps between two blocks of the rain: one a second of game time.</summary>
    public static readonly int StepsPerDrop = (int)MathF.Round(FeverLiteLevelController.DropInterval / GameClock.FixedDeltaTime);
    private const float StageHalfWidth = 4.4f;
    private const int FrameLimit = 30 * 60;

    public FeverStack(string dataFolder)
    {
        Scene = GameScene.Build(Platform.ForTests(dataFolder, new MemoryLogSink()), sandbox: null, new GameOptions { PlaysLevels = false });
        Scene.RunFrame(1.0 / 30.0);
        var template = BuildTemplate(Scene);
        var levels = Scene.FindFirstObjectOfType<LevelSystem>()!;
        var copy = Scene.Instantiate(template.GameObject, Vector3.Zero, Quaternion.Identity);
        copy.SetActive(true);
        Level = copy.GetComponent<FeverLiteLevelController>()!;
        levels.placedLevel = Level;
        levels.RestartLevel();
    }

    public Scene Scene { get; }

    public FeverLiteLevelController Level { get; }

    /// <summary>Fills and presses the first four stages and waits until the fifth has begun to rain in.</summary>
    public void PressFourStages()
    {
        for (var stage = 0; stage < Stages - 1; stage++)
        {
            RunUntil(() => Level.CurrentStage == stage && Level.Softbodies.Count > 0 && Level.Softbodies.All(static piece => piece.isActive));
            Level.GetNewStage();
            RunUntil(() => Level.CurrentStage == stage + 1);
        }
    }

    /// <summary>Bodies the physics still simulates as dynamic, and springs left, in the whole scene.</summary>
    public (int Dynamic, int Springs) PhysicsLoad() =>
        (Scene.FindObjectsOfType<Rigidbody2D>().Count(static body => body.BodyType == RigidbodyType2D.Dynamic), Scene.FindObjectsOfType<SpringJoint2D>().Count());

    public int BlocksInScene => Level.GameObject.GetComponentsInChildren<SkinnedMeshRenderer>().Count();

    private void RunUntil(Func<bool> done)
    {
        for (var frame = 0; frame < FrameLimit && !done(); frame++)
        {
            PhysicsBenchmark.StepOnce(Scene);
        }
        if (!done())
        {
            throw new InvalidOperationException("the fever stack did not reach its next stage");
        }
    }

    private static FeverLiteLevelController BuildTemplate(Scene scene)
    {
        var root = scene.CreateObject("Fever Bench");
        root.SetActive(false);
        var level = root.AddComponent<FeverLiteLevelController>();
        var shapes = Enum.GetValues<SoftbodyType>();
        for (var i = 0; i < Stages; i++)
        {
            var stage = scene.CreateObject($"Stage {i + 1}", root.Transform);
            stage.SetActive(i == 0);
            var container = scene.CreateObject("Container", stage.Transform).AddComponent<LevelContainer>();
            (container.innerHalfWidth, container.floorTop, container.wallTop) = (StageHalfWidth + 0.2f, 0.8f, 9f);
            var placeholders = scene.CreateObject("Placeholders", stage.Transform);
            for (var b = 0; b < BlocksPerStage; b++)
            {
                var spot = scene.CreateObject($"Block {b + 1}", placeholders.Transform);
                spot.Transform.LocalPosition = new Vector3((b % 4 - 1.5f) * 2.2f, 2f + b / 4 * 1.6f, 0f);
                spot.AddComponent<SoftbodyLevelCreationPlaceHolder>().softbodyType = shapes[(b + i) % shapes.Length];
            }
            level.Stages.Add(stage.Transform);
        }
        var press = scene.CreateObject("Press", root.Transform);
        press.SetActive(false);
        press.AddComponent<Rigidbody2D>().FreezeRotation = true;
        press.AddComponent<PressBoard>().size = new Vector2(2f * StageHalfWidth, 0.7f);
        level.PressWoodTemplate = press.GetComponent<Rigidbody2D>();
        return level;
    }
}
