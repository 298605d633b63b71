using System.Numerics;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.Timing;
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.Sandbox;

/// <summary>
/// The real game scene playing in a sandbox: the tray filled with the given shapes above the empty container. Driven
/// by pointer samples at the screen positions where the main camera shows things, as the player's mouse drives it.
/// </summary>
internal sealed class SandboxStage : IDisposable
{
    /// <summary>Long enough for the tray to fill, lay its pieces out and accept a first release.</summary>
    public const float SettleSeconds = 0.5f;

    private SandboxStage(SandboxSettings settings, IReadOnlyList<SceneObject>? templates)
    {
        Game = TestGame.Build(settings);
        Spawner = Scene.FindFirstObjectOfType<SoftbodySpawnManager>()!;
        if (templates is not null)
        {
            Spawner.softbodyTemplates.Clear();
            Spawner.softbodyTemplates.AddRange(templates.Select(t => t.GetComponent<SoftbodyController>()!));
        }
        Tray = Scene.FindFirstObjectOfType<SelectionManager>()!;
        Finger = Scene.FindFirstObjectOfType<DragInputController>()!;
        Level = Scene.FindFirstObjectOfType<SandboxLevel>()!;
        Events = new EventCounter(Game.Events);
        Game.RunFrames(1);
        RunSeconds(SettleSeconds);
    }

    public TestGame Game { get; }

    public Scene Scene => Game.Scene;

    public SoftbodySpawnManager Spawner { get; }

    public SelectionManager Tray { get; }

    public DragInputController Finger { get; }

    public SandboxLevel Level { get; }

    public EventCounter Events { get; }

    /// <summary>A sandbox whose tray holds <paramref name="shapes"/>, made from <paramref name="templates"/> when given, else from the shipped pieces.</summary>
    public static SandboxStage Start(IReadOnlyList<SoftbodyType> shapes, IReadOnlyList<SceneObject>? templates = null, bool autoTap = false) =>
        new(new SandboxSettings(shapes) { AutoTap = autoTap }, templates);

    /// <summary>The world z of the ray catcher's front face, where the finger's rays end over the play field.</summary>
    public static float FingerPlane => ScenePlayField.RayCatcherCentre.Z - ScenePlayField.RayCatcherSize.Z / 2f;

    /// <summary>The screen point whose ray puts the finger at world <paramref name="xy"/>.</summary>
    public Vector2 FingerScreenPoint(Vector2 xy) => ScreenPointOf(new Vector3(xy, FingerPlane));

    public Vector2 ScreenPointOf(Vector3 world)
    {
        var screen = Game.Systems.CameraSystem.MainCamera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Presses where <paramref name="world"/> is seen.</summary>
    public void Press(Vector3 world) => Scene.PointerDispatcher.Submit(ScreenPointOf(world), pressed: true);

    public void Release(Vector3 world) => Scene.PointerDispatcher.Submit(ScreenPointOf(world), pressed: false);

    /// <summary>Presses, or moves the pressed pointer, so that the finger goes to <paramref name="xy"/>.</summary>
    public void Touch(Vector2 xy) => Scene.PointerDispatcher.Submit(FingerScreenPoint(xy), pressed: true);

    public void Lift(Vector2 xy) => Scene.PointerDispatcher.Submit(FingerScreenPoint(xy), pressed: false);

    /// <summary>Presses on <paramref name="piece"/> for one frame and lets go where it was pressed.</summary>
    public void Tap(SoftbodyController piece)
    {
        var at = piece.Transform.Position;
        Press(at);
        Game.RunFrames(1);
        Release(at);
        Game.RunFrames(1);
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        var end = Scene.Clock.Time + seconds;
        while (Scene.Clock.Time < end)
        {
            Game.RunFrames(1);
        }
    }

    /// <summary>Delivers the pointer samples submitted so far without letting any time pass.</summary>
    public void DeliverInput() => Scene.RunFrame(0);

    /// <summary>Runs one frame that begins with exactly one physics step.</summary>
    public void RunOnePhysicsStep()
    {
        var clock = Scene.Clock;
        var steps = clock.FixedStepCount;
        var remaining = (steps + 1) * (double)GameClock.FixedDeltaTime - clock.Time;
        Scene.RunFrame((remaining + 1e-4) / clock.TimeScale);
        Assert.Equal(steps + 1, clock.FixedStepCount);
    }

    /// <summary>Taps the tray's first piece out and waits until it has landed in the container and settled.</summary>
    public SoftbodyController DropFirst(float settleSeconds = 4f)
    {
        var piece = Tray.softbodies[0];
        Tap(piece);
        Game.RunFramesUntil(() => piece.isActive, limit: 60);
        RunSeconds(settleSeconds);
        return piece;
    }

    public static IEnumerable<SoftbodyJoint> MassPoints(SoftbodyController piece) => piece.GameObject.GetComponentsInChildren<SoftbodyJoint>();

    public static Vector2 Centre(SoftbodyController piece)
    {
        var points = MassPoints(piece).Select(j => new Vector2(j.Transform.Position.X, j.Transform.Position.Y)).ToArray();
        return points.Aggregate(Vector2.Zero, (sum, p) => sum + p) / points.Length;
    }

    public static IEnumerable<Rigidbody2D> Bodies(SoftbodyController piece) => piece.GameObject.GetComponentsInChildren<Rigidbody2D>();

    public void Dispose() => Game.Dispose();
}
