using System.Numerics;
using Quelmar.Engine.Scenes;
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.Levels;

/// <summary>
/// A shipped level played in the real game scene as a player would: the game plays that level alone, then its blocks
/// are tapped out of the tray through pointer samples, one every <see cref="TapInterval"/> seconds of game time, and,
/// when asked, each is dragged as it enters to where the pile is lowest, as a player spreads the blocks out.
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

    /// <summary>Game time the finger rests at each corner of a carry, so the block follows.</summary>
    private const float CarryRest = 0.5f;

    /// <summary>Game time the pile is given to settle and win before the highest block is lifted.</summary>
    private const float WinWait = 6f;

    private readonly TestFinger finger;

    private LevelPlay(string path)
    {
        Game = TestGame.Playing(ShippedLevels.Load(path));
        finger = new TestFinger(Game);
        Controller = Game.Systems.LevelSystem.CurrentLevelController!;
        Level = Controller.GameObject;
        Checker = Level.GetComponentInChildren<WinChecker>()!;
        Tray = Scene.FindFirstObjectOfType<SelectionManager>()!;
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

    public LevelContainer Container { get; }

    /// <summary>The level's blocks as the tray first held them.</summary>
    public IReadOnlyList<SoftbodyController> Blocks { get; }

    public int Wins { get; private set; }

    public static LevelPlay Start(string path) => new(path);

    /// <summary>Breaks each breakable wall of the level with a tap and the video it asks for, as a player without the cash does.</summary>
    public void BreakWalls()
    {
        var walls = Scene.FindFirstObjectOfType<BreakableWallManager>()!.walls.ToList();
        if (walls.Count > 0)
        {
            Game.RunFramesUntil(() => Game.Systems.AdSystem.AdsReady, limit: 60);
        }
        foreach (var wall in walls)
        {
            finger.Tap(wall.Transform.Position + new Vector3(0f, 0f, -BreakableWall.Depth / 2f));
            Game.RunFramesUntil(() => wall.IsBroken, limit: 1800);
        }
    }

    /// <summary>
    /// Taps every block out of the tray, one per interval, and waits until the last one is in play; with
    /// <paramref name="spread"/> each block is carried, once it has entered, above the lowest part of the pile and let go.
    /// </summary>
    public void TapAllIn(bool spread = false)
    {
        TapAllIn(Game, finger, spread ? Container : null);
        Game.RunFramesUntil(() => Blocks.All(b => b.isActive), limit: 100);
    }

    /// <summary>
    /// Taps every block out of the tray of the level <paramref name="game"/> plays, one per interval; given its
    /// <paramref name="spreadIn"/> container, each block is carried, once it has entered, above the lowest part of the
    /// pile and let go.
    /// </summary>
    public static void TapAllIn(TestGame game, TestFinger finger, LevelContainer? spreadIn)
    {
        var scene = game.Scene;
        var tray = scene.FindFirstObjectOfType<SelectionManager>()!;
        while (tray.softbodies.Count > 0)
        {
            var block = tray.softbodies[0];
            var next = scene.Clock.Time + TapInterval;
            finger.Tap(block.Transform.Position);
            if (spreadIn is not null)
            {
                game.RunFramesUntil(() => block.isActive, limit: 60);
                game.RunSeconds(LandingTime);
                Carry(finger, block, PileSurvey.LowestPlaceFor(block, spreadIn, scene.FindObjectsOfType<SoftbodyController>()).X);
            }
            game.RunSeconds(next - scene.Clock.Time);
        }
    }

    /// <summary>
    /// Waits for the level <paramref name="game"/> plays to be won; while its line stays crossed, lifts the block that
    /// reaches highest out of the pile and lets it fall where the pile is lowest, as a player does, at most
    /// <paramref name="mostLifts"/> times. True when won.
    /// </summary>
    public static bool LiftTheHighestUntilWon(TestGame game, TestFinger finger, LevelContainer container, int mostLifts = 5)
    {
        var scene = game.Scene;
        var checker = scene.FindFirstObjectOfType<WinChecker>()!;
        for (var lift = 0; lift < mostLifts && !game.RunSecondsUntil(() => checker.LevelWon, WinWait); lift++)
        {
            var inPlay = scene.FindObjectsOfType<SoftbodyController>().Where(static block => block.isActive && !block.isWall).ToList();
            var highest = PileSurvey.Highest(scene, new List<SoftbodyJoint>()).Block!;
            Carry(finger, highest, PileSurvey.LowestPlaceFor(highest, container, inPlay).X);
        }
        return checker.LevelWon;
    }

    /// <summary>Carries <paramref name="block"/> up out of the pile first, then across to <paramref name="x"/>, so it does not plough through the others.</summary>
    private static void Carry(TestFinger finger, SoftbodyController block, float x)
    {
        var hold = PileSurvey.MiddleOf(block);
        finger.Carry(block, DragStep, CarryRest, new Vector2(hold.X, CarryHeight), new Vector2(x, CarryHeight));
    }

    /// <summary>Runs frames until the level is won or <paramref name="seconds"/> of game time have passed; true when won.</summary>
    public bool WaitForWin(float seconds) => Game.RunSecondsUntil(() => Checker.LevelWon, seconds);

    public void RunSeconds(float seconds) => Game.RunSeconds(seconds);

    /// <summary>The highest mass point of any block.</summary>
    public float Top => Blocks.SelectMany(PileSurvey.MassPoints).Max(p => p.Y);

    /// <summary>Highest mass point of every block in play, by block.</summary>
    public string Heights() => string.Join(", ", Blocks.Select(b => $"{b.softbodyType} {b.GameObject.GetComponentsInChildren<SoftbodyJoint>().Max(j => j.Transform.Position.Y):0.00}"));

    public void Dispose() => Game.Dispose();
}
