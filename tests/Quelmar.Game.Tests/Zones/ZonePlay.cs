using System.Numerics;
using Quelmar.Engine.Scenes;
using Quelmar.Game.Tests.Levels;
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.Zones;

/// <summary>
/// A zone level played in the real game scene: the game plays that level alone, so it places and drops its own
/// pieces; a player then moves pieces with the finger through pointer samples.
/// </summary>
internal sealed class ZonePlay : IDisposable
{
    /// <summary>How far the finger moves per frame while it holds a piece.</summary>
    private const float DragStep = 0.25f;

    /// <summary>Game time the finger rests at each turn of its path, so the piece follows.</summary>
    private const float DragRest = 0.6f;

    private readonly bool ownsGame;
    private readonly TestFinger finger;

    private ZonePlay(TestGame game, bool owned)
    {
        Game = game;
        ownsGame = owned;
        finger = new TestFinger(game);
        Controller = (ZoneLevelController)game.Systems.LevelSystem.CurrentLevelController!;
        Level = Controller.GameObject;
        Checker = Level.GetComponentInChildren<WinChecker>()!;
        Game.Events.OnWinLevel.Register(() => Wins++);
    }

    public TestGame Game { get; }

    public Scene Scene => Game.Scene;

    public SceneObject Level { get; }

    public ZoneLevelController Controller { get; }

    public WinChecker Checker { get; }

    public int Wins { get; private set; }

    public static ZonePlay Start(string path) => Start(ShippedLevels.Load(path));

    public static ZonePlay Start(SceneObject template) => new(TestGame.Playing(template), owned: true);

    /// <summary>The zone level <paramref name="game"/>'s level system has loaded, played in that game, which stays the caller's.</summary>
    public static ZonePlay Joining(TestGame game) => new(game, owned: false);

    /// <summary>
    /// Plays as a player does until the level is won or <paramref name="mostMoves"/> moves are made: once the line
    /// has stayed crossed a while, the piece that stands highest is lifted over the line and put down where the pile
    /// is lowest. True when won.
    /// </summary>
    public bool MoveTheHighestPieceUntilWon(int mostMoves = 10)
    {
        var line = ShippedLevels.LineHeight(Level);
        for (var move = 0; move < mostMoves && !WaitForWin(6f); move++)
        {
            var highest = Controller.Pieces.MaxBy(TopOf)!;
            var hold = MiddleOf(highest);
            var (x, top) = LowestPlaceFor(highest);
            var carry = line + 0.9f;
            var below = hold.Y - MassPoints(highest).Min(p => p.Y);
            Drag(highest, new Vector2(hold.X, carry), new Vector2(x, carry), new Vector2(x, MathF.Min(top + below + 0.3f, carry)));
        }
        return Checker.LevelWon;
    }

    /// <summary>Runs frames until every piece is in play, then <paramref name="settle"/> seconds more.</summary>
    public void RunUntilDropped(float settle = 0f)
    {
        Game.RunFramesUntil(() => Controller.Pieces.Count > 0 && Controller.Pieces.All(p => p.isActive), limit: 60);
        RunSeconds(settle);
    }

    /// <summary>Holds <paramref name="piece"/> by its middle, carries it along <paramref name="path"/> and lets go; false when the finger did not take it.</summary>
    public bool Drag(SoftbodyController piece, params Vector2[] path)
    {
        if (finger.Carry(piece, DragStep, DragRest, path))
        {
            return true;
        }
        Game.RunFrames(1);
        return false;
    }

    /// <summary>Runs frames until the level is won or <paramref name="seconds"/> of game time have passed; true when won.</summary>
    public bool WaitForWin(float seconds) => Game.RunSecondsUntil(() => Checker.LevelWon, seconds);

    public void RunSeconds(float seconds) => Game.RunSeconds(seconds);

    public static IEnumerable<Vector2> MassPoints(SoftbodyController piece) => PileSurvey.MassPoints(piece);

    public static float TopOf(SoftbodyController piece) => MassPoints(piece).Max(p => p.Y);

    public static Vector2 MiddleOf(SoftbodyController piece) => PileSurvey.MiddleOf(piece);

    /// <summary>
    /// The x above which <paramref name="piece"/>, as wide as it is now, would rest lowest in the container, and the
    /// height of what it would rest on there.
    /// </summary>
    public (float X, float Top) LowestPlaceFor(SoftbodyController piece)
    {
        var container = Level.GetComponentInChildren<LevelContainer>()!;
        var xs = MassPoints(piece).Select(p => p.X).ToList();
        var halfWidth = (xs.Max() - xs.Min()) / 2f + 0.2f;
        var limit = MathF.Max(container.innerHalfWidth - halfWidth, 0f);
        var others = Controller.Pieces.Where(p => p != piece).SelectMany(MassPoints).ToList();
        var best = (X: 0f, Top: float.MaxValue);
        for (var x = -limit; x <= limit + 1e-3f; x += MathF.Max(limit / 6f, 0.1f))
        {
            var top = others.Where(p => MathF.Abs(p.X - x) < halfWidth).Select(p => p.Y).DefaultIfEmpty(container.floorTop).Max();
            if (top < best.Top - 0.05f)
            {
                best = (x, top);
            }
        }
        return best;
    }

    /// <summary>Highest mass point of every piece, by piece.</summary>
    public string Heights() => string.Join(", ", Controller.Pieces.Select(p => $"{p.softbodyType} {TopOf(p):0.00}"));

    public void Dispose()
    {
        if (ownsGame)
        {
            Game.Dispose();
        }
    }
}
