using System.Numerics;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Platform;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Game.Tests.Sandbox;
using TamberGames;

namespace Quelmar.Game.Tests.Levels;

/// <summary>
/// A sandbox with a level controller that the level system holds as the current one, and a finish line of its own
/// that is put in at a chosen height and span once the pieces lie still (dropped pieces fall slowly from high up, so a
/// low line would otherwise pass before they arrive); a record of what the line's trigger reported, when the level was
/// won and which haptics played.
/// </summary>
internal sealed class FinishLineStage : IDisposable
{
    private FinishLineStage(SoftbodyType[] shapes)
    {
        Sandbox = SandboxStage.Start(shapes);
        var scene = Sandbox.Scene;
        var controller = scene.CreateObject("Level Controller").AddComponent<LevelController>();
        Sandbox.Game.Systems.LevelSystem.CurrentLevelController = controller;
        Sandbox.Game.Events.OnWinLevel.Register(() => Wins.Add(scene.Clock.Time));
        Haptics = (RecordingHaptics)Sandbox.Game.Platform.Haptics;
    }

    /// <summary>Puts the finish line across the container at <paramref name="lineHeight"/>, or across a part of it, and starts its check.</summary>
    public void AddLineAndCheck(float lineHeight, float centreX = 0f, float width = 2f * SandboxContainer.InnerWall)
    {
        Line = Scene.CreateObject("Finish Line");
        Line.Transform.Position = new Vector3(0f, lineHeight + 0.1f, 0f);
        var trigger = Line.AddComponent<BoxCollider2D>();
        trigger.IsTrigger = true;
        trigger.Offset = new Vector2(centreX, -0.1f);
        trigger.Size = new Vector2(width, 0.2f);
        Renderer = Line.AddComponent<LineRenderer>();
        Line.AddComponent<TriggerProbe>().Reports = Reports;
        Checker = Line.AddComponent<WinChecker>();
        CheckStarted = Scene.Clock.Time;
        Checker.OnAllSoftbodiesOnPlayGround();
    }

    public SandboxStage Sandbox { get; }

    public Scene Scene => Sandbox.Scene;

    public Support.TestGame Game() => Sandbox.Game;

    public SceneObject Line { get; private set; } = null!;

    public WinChecker Checker { get; private set; } = null!;

    public LineRenderer Renderer { get; private set; } = null!;

    public float CheckStarted { get; private set; }

    public RecordingHaptics Haptics { get; }

    /// <summary>Game times at which the win event was raised.</summary>
    public List<float> Wins { get; } = new();

    /// <summary>Every mass point the line's trigger reported, with the game time and whether it was a wall piece's.</summary>
    public List<(float Time, bool Wall)> Reports { get; } = new();

    public int MediumImpacts => Haptics.Played.Count(p => p == nameof(HapticPreset.MediumImpact));

    /// <summary>A sandbox whose tray holds <paramref name="shapes"/>.</summary>
    public static FinishLineStage Start(params SoftbodyType[] shapes) => new(shapes);

    /// <summary>Taps the tray's first piece out and waits until it lies still on the floor.</summary>
    public SoftbodyController DropAndSettle()
    {
        var piece = Sandbox.DropFirst(settleSeconds: 0f);
        Game().RunFramesUntil(() => SandboxStage.MassPoints(piece).Max(j => j.Transform.Position.Y) < 3.2f, limit: 150);
        Sandbox.RunSeconds(1.5f);
        return piece;
    }

    /// <summary>A wall piece of <paramref name="shape"/> lying across the container at <paramref name="centre"/>.</summary>
    public SoftbodyController AddWallPiece(SoftbodyType shape, Vector2 centre)
    {
        var template = PieceLibrary.Open(GameContentFolder.Path).LoadPiece(shape, wall: true);
        var piece = Scene.Instantiate(template.GameObject, new Vector3(centre, 0f), Quelmar.Engine.Euler.ToQuaternion(-90f, 0f, -90f));
        return piece.GetComponent<SoftbodyController>()!;
    }

    public void Dispose() => Sandbox.Dispose();

    /// <summary>Sits beside the checker and hears the same trigger reports.</summary>
    private sealed class TriggerProbe : Behaviour, ITriggerEnter2DHandler
    {
        public List<(float Time, bool Wall)> Reports = new();

        public void OnTriggerEnter2D(Collider2D other)
        {
            if (other.GetComponent<SoftbodyJoint>() is not null)
            {
                Reports.Add((Scene!.Clock.Time, other.GameObject.GetComponentInParent<SoftbodyController>()!.isWall));
            }
        }
    }
}
