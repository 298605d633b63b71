using System.Numerics;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.Timing;
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.Softbody;

/// <summary>
/// The real game scene with a test level in it: a container (floor top at y 0.5, inner walls at x ±4.6 up to y 14)
/// and a tray at (0, -1.2, 0), with the level's default physics settings. Pieces are driven by pointer samples at
/// the screen positions where the main camera shows them.
/// </summary>
internal sealed class SoftbodyStage : IDisposable
{
    public const float FloorTop = 0.5f;
    public const float InnerWall = 4.6f;
    public const float WallTop = 14f;
    public static readonly Vector3 TrayPosition = new(0f, -1.2f, 0f);

    public SoftbodyStage()
    {
        Game = TestGame.Started();
        PhysicsManager.SetValuesToDefault();
        Level = Game.Scene.CreateObject("Test level");
        AddStaticBox("Floor", new Vector2(0f, FloorTop - 0.5f), new Vector2(2f * InnerWall + 2f, 1f));
        AddStaticBox("Left wall", new Vector2(-InnerWall - 0.5f, WallTop / 2f - 0.25f), new Vector2(1f, WallTop + 0.5f));
        AddStaticBox("Right wall", new Vector2(InnerWall + 0.5f, WallTop / 2f - 0.25f), new Vector2(1f, WallTop + 0.5f));
        var tray = Game.Scene.CreateObject("Tray", Level.Transform);
        tray.Transform.Position = TrayPosition;
        Tray = tray.AddComponent<SelectionManager>();
        // The tray refuses releases for a while after it is enabled.
        RunSeconds(SelectionManager.ReleaseInterval + 0.1f);
    }

    public TestGame Game { get; }

    public Scene Scene => Game.Scene;

    public SceneObject Level { get; }

    public SelectionManager Tray { get; }

    public BoxCollider2D AddStaticBox(string name, Vector2 center, Vector2 size)
    {
        var box = Scene.CreateObject(name, Level.Transform);
        box.Transform.Position = new Vector3(center, 0f);
        var collider = box.AddComponent<BoxCollider2D>();
        collider.Size = size;
        return collider;
    }

    /// <summary>Lays a copy of <paramref name="template"/> into the tray at a world x, as the tray does.</summary>
    public SoftbodyController AddToTray(SceneObject template, float x = 0f)
    {
        var piece = Scene.Instantiate(template, TrayPosition + new Vector3(x, 0f, 0f), Quaternion.Identity, Tray.Transform);
        var controller = piece.GetComponent<SoftbodyController>()!;
        controller.SetSelectionManager(Tray);
        Tray.softbodies.Add(controller);
        return controller;
    }

    /// <summary>A copy of <paramref name="template"/> in the level, outside the tray.</summary>
    public SoftbodyController Place(SceneObject template, Vector2 position) =>
        Scene.Instantiate(template, new Vector3(position, 0f), Quaternion.Identity, Level.Transform).GetComponent<SoftbodyController>()!;

    public Vector2 ScreenPointOf(Vector3 world)
    {
        var screen = Game.Systems.CameraSystem.MainCamera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Presses at <paramref name="screen"/> and releases it <paramref name="heldFor"/> seconds of real time later.</summary>
    public void Tap(Vector2 screen, double heldFor = TestGame.FrameTime)
    {
        Scene.PointerDispatcher.Submit(screen, pressed: true);
        Game.RunFrames(1);
        // Frames are cut short at a third of a second, so a long hold takes several.
        for (; heldFor > TestGame.FrameTime; heldFor -= TestGame.FrameTime)
        {
            Scene.RunFrame(TestGame.FrameTime);
        }
        Scene.PointerDispatcher.Submit(screen, pressed: false);
        Scene.RunFrame(heldFor);
    }

    public void Tap(SoftbodyController piece) => Tap(ScreenPointOf(piece.Transform.Position));

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds) => Game.RunFrames((int)Math.Ceiling(seconds / TestGame.FrameTime));

    /// <summary>Runs short frames until <paramref name="count"/> more physics steps have run.</summary>
    public void RunPhysicsSteps(int count)
    {
        var target = Scene.Clock.FixedStepCount + count;
        while (Scene.Clock.FixedStepCount < target)
        {
            Scene.RunFrame(GameClock.FixedDeltaTime / 4f);
        }
    }

    /// <summary>Taps the piece out of the tray and waits until it has dropped and settled.</summary>
    public void DropIn(SoftbodyController piece, float settleSeconds = 8f)
    {
        Tap(piece);
        Game.RunFramesUntil(() => piece.isActive, limit: 60);
        RunSeconds(settleSeconds);
    }

    public static IEnumerable<Vector2> MassPointPositions(SoftbodyController piece) =>
        PieceTemplates.MassPoints(piece.GameObject).Select(j => new Vector2(j.Transform.Position.X, j.Transform.Position.Y));

    public static Vector2 Centre(SoftbodyController piece)
    {
        var points = MassPointPositions(piece).ToArray();
        return points.Aggregate(Vector2.Zero, (sum, p) => sum + p) / points.Length;
    }

    /// <summary>Area of the polygon through the outline mass points (the first ones, in ring order).</summary>
    public static float OutlineArea(SoftbodyController piece, int outlineCount = PieceTemplates.SquareOutlineCount)
    {
        var ring = MassPointPositions(piece).Take(outlineCount).ToArray();
        var twice = 0f;
        for (var i = 0; i < ring.Length; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % ring.Length];
            twice += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(twice) / 2f;
    }

    public static IEnumerable<Rigidbody2D> Bodies(SoftbodyController piece) => piece.GameObject.GetComponentsInChildren<Rigidbody2D>();

    public static IEnumerable<CircleCollider2D> Colliders(SoftbodyController piece) => piece.GameObject.GetComponentsInChildren<CircleCollider2D>();

    public void Dispose() => Game.Dispose();
}
