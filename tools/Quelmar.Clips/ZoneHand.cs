using System.Numerics;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Scenes;
using TamberGames;

namespace Quelmar.Clips;

/// <summary>
/// The player's finger on a pile: in a level that places its own pieces, where there is nothing to tap, or on the
/// blocks already tapped in from a tray. A moment after the clip starts it takes the piece standing highest, lifts it just over the finish line, carries it above the lowest
/// part of the pile below and sets it down there, through the pointer as a player drags.
/// </summary>
internal sealed class ZoneHand
{
    /// <summary>Game time the pieces are left to move by themselves before the finger comes.</summary>
    public const float WaitBeforeTaking = 0.9f;

    /// <summary>How far the finger moves per scene frame.</summary>
    private const float Step = 0.3f;

    /// <summary>Scene frames the finger rests at each turn of its path, so the piece catches up.</summary>
    private const int RestFrames = 6;

    /// <summary>Above the view's top a piece cannot be taken; the lead-in waits until every piece is below it.</summary>
    private const float ViewTop = 19f;

    private readonly Scene scene;
    private readonly LevelController level;
    // Read anew each time: a zone level makes its list of pieces only once they are created.
    private readonly Func<IReadOnlyList<SoftbodyController>> piecesNow;
    private readonly IEnumerator<Vector2?> path;
    /// <summary>Where the finger last touched, where it lets go; null while it is off the screen.</summary>
    private Vector2? touching;

    private ZoneHand(Scene scene, LevelController level, Func<IReadOnlyList<SoftbodyController>> piecesNow)
    {
        this.scene = scene;
        this.level = level;
        this.piecesNow = piecesNow;
        path = Path();
    }

    /// <summary>A finger for <paramref name="level"/> when it places its own pieces; null for a tray level.</summary>
    public static ZoneHand? For(Scene scene, LevelController? level) => level is ZoneLevelController zone ? new ZoneHand(scene, zone, () => zone.Pieces) : null;

    /// <summary>A finger for the <paramref name="pieces"/> of a tray level, once they are in play.</summary>
    public static ZoneHand OverPile(Scene scene, LevelController level, IReadOnlyList<SoftbodyController> pieces) => new(scene, level, () => pieces);

    private IReadOnlyList<SoftbodyController> Pieces => piecesNow();

    /// <summary>True once every piece has dropped and stands low enough to be seen and taken.</summary>
    public bool PiecesInView => Pieces.Count > 0 && Pieces.All(p => p.isActive) && Pieces.All(p => Top(p) < ViewTop);

    /// <summary>Moves the finger on by one scene frame: touching, dragging or letting go as its path says.</summary>
    public void Advance()
    {
        if (!path.MoveNext())
        {
            return;
        }
        if (path.Current is { } at)
        {
            Submit(at, pressed: true);
            touching = at;
        }
        else if (touching is { } last)
        {
            Submit(last, pressed: false);
            touching = null;
        }
    }

    /// <summary>The finger's position each scene frame; null while it is off the screen.</summary>
    private IEnumerator<Vector2?> Path()
    {
        var start = scene.Clock.Time;
        while (scene.Clock.Time - start < WaitBeforeTaking || !PiecesInView)
        {
            yield return null;
        }
        var piece = Pieces.MaxBy(Top)!;
        var at = MiddleOf(piece);
        var carry = LineHeight() + 0.9f;
        var x = LowestPlaceFor(piece, carry, out var pileTop);
        var below = at.Y - MassPoints(piece).Min(p => p.Y);
        var drop = MathF.Min(pileTop + below + 0.3f, carry);
        foreach (var target in new[] { new Vector2(at.X, carry), new Vector2(x, carry), new Vector2(x, drop) })
        {
            for (var rest = 0; rest < RestFrames; rest++)
            {
                yield return at;
            }
            while (Vector2.Distance(at, target) > Step)
            {
                at += Vector2.Normalize(target - at) * Step;
                yield return at;
            }
            at = target;
        }
        for (var rest = 0; rest < RestFrames; rest++)
        {
            yield return at;
        }
        yield return null;
    }

    private void Submit(Vector2 at, bool pressed)
    {
        var screen = Tamber.SystemContainer.CameraSystem.MainCamera.WorldToScreenPoint(new Vector3(at, 0f));
        scene.PointerDispatcher.Submit(new Vector2(screen.X, screen.Y), pressed);
    }

    /// <summary>The x above which <paramref name="piece"/>, as wide as it is now, would rest lowest, and the top of what it would rest on.</summary>
    private float LowestPlaceFor(SoftbodyController piece, float carry, out float pileTop)
    {
        var container = level.GameObject.GetComponentInChildren<LevelContainer>()!;
        var xs = MassPoints(piece).Select(p => p.X).ToList();
        var halfWidth = (xs.Max() - xs.Min()) / 2f + 0.2f;
        var limit = MathF.Max(container.innerHalfWidth - halfWidth, 0f);
        // What stands across the line is to be pushed down too, so only the pile below the carrying height counts.
        var others = Pieces.Where(p => p != piece).SelectMany(MassPoints).Where(p => p.Y < carry).ToList();
        var best = (X: 0f, Top: float.MaxValue);
        for (var x = -limit; x <= limit + 1e-3f; x += MathF.Max(limit / 6f, 0.1f))
        {
            var top = others.Where(p => MathF.Abs(p.X - x) < halfWidth).Select(p => p.Y).DefaultIfEmpty(container.floorTop).Max();
            if (top < best.Top - 0.05f)
            {
                best = (x, top);
            }
        }
        pileTop = best.Top;
        return best.X;
    }

    private float LineHeight()
    {
        var checker = level.GameObject.GetComponentInChildren<WinChecker>()!;
        return checker.Transform.Position.Y + (checker.GetComponent<BoxCollider2D>()?.Offset.Y ?? 0f);
    }

    private static IEnumerable<Vector2> MassPoints(SoftbodyController piece) =>
        piece.GameObject.GetComponentsInChildren<SoftbodyJoint>().Select(j => new Vector2(j.Transform.Position.X, j.Transform.Position.Y));

    private static float Top(SoftbodyController piece) => MassPoints(piece).Max(p => p.Y);

    private static Vector2 MiddleOf(SoftbodyController piece)
    {
        var points = MassPoints(piece).ToList();
        var centre = points.Aggregate(Vector2.Zero, (sum, p) => sum + p) / points.Count;
        return points.MinBy(p => Vector2.DistanceSquared(p, centre));
    }
}
