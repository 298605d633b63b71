using System.Numerics;
using Quelmar.Engine.Scenes;
using Quelmar.Game.Tests.Sandbox;
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.Levels;

/// <summary>
/// A shipped level played in the real game scene as a player would: the game plays that level alone, then its blocks are tapped out of the tray through pointer samples, one every
/// <see cref="TapInterval"/> seconds of game time, and, when asked, each is dragged as it enters to where the pile is
/// lowest, as a player spreads the blocks out.
/// </summary>
internal sealed class LevelPlay : IDisposable
{
    public const float TapInterval = 1.5f;

    /// <summary>How far the finger moves per frame while it carries a block.</summary>
    private const float DragStep = 0.3f;

    /// <summary>Height the finger carries a block at: above the finish line, below the drop point.</summary>
    private const float CarryHeight = 12.6f;

    /// <summary>Time a block takes from entering to lying on the pile, where the finger can take it.</summary>
    private const float LandingTime = 0.8f;

    private LevelPlay(string path)
    {
        Game = TestGame.Playing(ShippedLevels.Load(path));
        Controller = Game.Systems.LevelSystem.CurrentLevelController!;
        Level = Controller.GameObject;
        Checker = Level.GetComponentInChildren<WinChecker>()!;
        Tray = Scene.FindFirstObjectOfType<SelectionManager>()!;
        Finger = Scene.FindFirstObjectOfType<DragInputController>()!;
        Container = Level.GetComponentInChildren<LevelContainer>()!;
        Game.Events.OnWinLevel.Register(() => Wins++);
        Game.RunFrames(20);
        Blocks = Tray.softbodies.ToList();
    }

    public TestGame Game { get; }

    public Scene Scene => Game.Scene;

    public SceneObject Level { get; }

    public LevelController Controller { get; }

    public WinChecker Checker { get; }

    public SelectionManager Tray { get; }

    public DragInputController Finger { get; }

    public LevelContainer Container { get; }

    /// <summary>The level's blocks as the tray first held them.</summary>
    public IReadOnlyList<SoftbodyController> Blocks { get; }

    public int Wins { get; private set; }

    public static LevelPlay Start(string path) => new(path);

    /// <summary>
    /// Taps every block out of the tray, one per interval, and waits until the last one is in play; with
    /// <paramref name="spread"/> each block is carried, once it has entered, above the lowest part of the pile and let go.
    /// </summary>
    public void TapAllIn(bool spread = false)
    {
        while (Tray.softbodies.Count > 0)
        {
            var block = Tray.softbodies[0];
            var next = Scene.Clock.Time + TapInterval;
            var pointer = ScreenPoint(block.Transform.Position);
            Scene.PointerDispatcher.Submit(pointer, pressed: true);
            Scene.PointerDispatcher.Submit(pointer, pressed: false);
            if (spread)
            {
                Game.RunFramesUntil(() => block.isActive, limit: 60);
                RunSeconds(LandingTime);
                Carry(block, LowestPlaceFor(block));
            }
            RunSeconds(next - Scene.Clock.Time);
        }
        Game.RunFramesUntil(() => Blocks.All(b => b.isActive), limit: 100);
    }

    /// <summary>Holds <paramref name="block"/> by its middle mass point, carries it to <paramref name="x"/> and lets go.</summary>
    private void Carry(SoftbodyController block, float x)
    {
        var hold = MiddleOf(block);
        Touch(hold);
        for (var frame = 0; frame < 6 && !Finger.IsHolding; frame++)
        {
            Game.RunFrames(1);
        }
        if (Finger.SelectedSoftbody != block)
        {
            Lift(hold);
            return;
        }
        // Up out of the pile first, then across, so the block does not plough through the others.
        var at = hold;
        foreach (var target in new[] { new Vector2(hold.X, CarryHeight), new Vector2(x, CarryHeight) })
        {
            while (Vector2.Distance(at, target) > DragStep)
            {
                at += Vector2.Normalize(target - at) * DragStep;
                Touch(at);
                Game.RunFrames(1);
            }
            at = target;
            Touch(at);
            RunSeconds(0.5f);
        }
        Lift(at);
        Game.RunFrames(1);
    }

    /// <summary>The x above which <paramref name="block"/>, as wide as it is now, would come to rest lowest.</summary>
    private float LowestPlaceFor(SoftbodyController block)
    {
        var xs = MassPoints(block).Select(p => p.X).ToList();
        var halfWidth = (xs.Max() - xs.Min()) / 2f + 0.2f;
        var limit = MathF.Max(Container.innerHalfWidth - halfWidth, 0f);
        var others = Scene.FindObjectsOfType<SoftbodyController>().Where(b => b != block && b.isActive).SelectMany(MassPoints).ToList();
        var best = (X: 0f, Top: float.MaxValue);
        for (var x = -limit; x <= limit + 1e-3f; x += MathF.Max(limit / 6f, 0.1f))
        {
            var top = Container.floorTop;
            foreach (var ledge in Container.ledges)
            {
                var inner = Container.innerHalfWidth - ledge.width;
                var covered = ledge.side == ContainerSide.Left ? x - halfWidth < -inner : x + halfWidth > inner;
                if (covered)
                {
                    top = MathF.Max(top, ledge.top);
                }
            }
            foreach (var point in others.Where(p => MathF.Abs(p.X - x) < halfWidth))
            {
                top = MathF.Max(top, point.Y);
            }
            if (top < best.Top - 0.05f || (MathF.Abs(top - best.Top) <= 0.05f && MathF.Abs(x) < MathF.Abs(best.X)))
            {
                best = (x, top);
            }
        }
        return best.X;
    }

    private static Vector2 MiddleOf(SoftbodyController block)
    {
        var points = MassPoints(block).ToList();
        var centre = points.Aggregate(Vector2.Zero, (sum, p) => sum + p) / points.Count;
        return points.MinBy(p => Vector2.DistanceSquared(p, centre));
    }

    private static IEnumerable<Vector2> MassPoints(SoftbodyController block) =>
        block.GameObject.GetComponentsInChildren<SoftbodyJoint>().Select(j => new Vector2(j.Transform.Position.X, j.Transform.Position.Y));

    private Vector2 ScreenPoint(Vector3 world)
    {
        var screen = Game.Systems.CameraSystem.MainCamera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    private void Touch(Vector2 xy) => Scene.PointerDispatcher.Submit(ScreenPoint(new Vector3(xy, SandboxStage.FingerPlane)), pressed: true);

    private void Lift(Vector2 xy) => Scene.PointerDispatcher.Submit(ScreenPoint(new Vector3(xy, SandboxStage.FingerPlane)), pressed: false);

    /// <summary>Runs frames until the level is won or <paramref name="seconds"/> of game time have passed; true when won.</summary>
    public bool WaitForWin(float seconds)
    {
        var end = Scene.Clock.Time + seconds;
        while (!Checker.LevelWon && Scene.Clock.Time < end)
        {
            Game.RunFrames(1);
        }
        return Checker.LevelWon;
    }

    public void RunSeconds(float seconds)
    {
        var end = Scene.Clock.Time + seconds;
        while (Scene.Clock.Time < end)
        {
            Game.RunFrames(1);
        }
    }

    /// <summary>The highest mass point of any block.</summary>
    public float Top => Blocks.SelectMany(MassPoints).Max(p => p.Y);

    /// <summary>Highest mass point of every block in play, by block.</summary>
    public string Heights() => string.Join(", ", Blocks.Select(b => $"{b.softbodyType} {b.GameObject.GetComponentsInChildren<SoftbodyJoint>().Max(j => j.Transform.Position.Y):0.00}"));

    public void Dispose() => Game.Dispose();
}
