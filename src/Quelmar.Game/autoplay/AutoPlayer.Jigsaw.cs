using System.Collections;
using System.Numerics;
using Quelmar.Engine.Routines;

namespace TamberGames;

// Solving a jigsaw level: each piece is tapped in, in the tray's order (which the level lays out so that a piece
// comes after those it rests on), and once it has landed carried onto its place: up over the pieces already set,
// across, and down, held where it hangs below the finger turned as on its place, until its middles stand just over
// their places, where it is let go to drop onto them. After every move the bot waits for the piece to stop swinging,
// by its speed in game time, so where it is measured and let go does not hang on where a frame happens to fall in
// the swing. A piece that comes to rest just over its place, wedged between its neighbours, is pulled down into it.
// A piece off its place afterwards is set again, the lowest one that nothing rests on first.
public partial class AutoPlayer
{
    /// <summary>How far a piece's middles may stand from their places, as a share of the board check's threshold, before the bot sets it again.</summary>
    private const float JigsawSlack = 0.85f;

    /// <summary>
    /// How far aside of its place a piece may stand to count as set: the board would take more, but a piece that far
    /// over leans into its neighbour's place, which then no longer fits in.
    /// </summary>
    private const float JigsawAsideWithin = 0.15f;

    /// <summary>How far above the pieces already set a carried piece's bottom is lifted.</summary>
    private const float JigsawClearance = 0.6f;

    /// <summary>How many times the finger is moved by the piece's remaining error on its way down before it lets go.</summary>
    private const int JigsawLowerSteps = 6;

    /// <summary>How far above its place a piece's middle may be when it is let go, to drop onto it.</summary>
    private const float JigsawReleaseAbove = 0.4f;

    /// <summary>How far aside of its place a piece may rest for the bot to seat it by a pull down rather than carry it again.</summary>
    private const float JigsawSeatAside = 0.3f;

    /// <summary>How far above its place a piece may rest for the bot to seat it.</summary>
    private const float JigsawSeatAbove = 1f;

    /// <summary>How far below the place the finger pulls a piece it seats.</summary>
    private const float JigsawSeatDepth = 0.8f;

    /// <summary>How far below the handle of a piece it seats the finger may go: deeper than on a carry, to pull harder.</summary>
    private const float JigsawSeatBelow = 1f;

    /// <summary>The longest the finger rubs under a piece it seats.</summary>
    private const float JigsawRubTime = 3f;

    /// <summary>How far either side the finger rubs.</summary>
    private const float JigsawRubWidth = 0.15f;

    /// <summary>How fast the finger rubs, in units per game second.</summary>
    private const float JigsawRubSpeed = 6f;

    /// <summary>How far aside of the piece's handle the finger may lead it.</summary>
    private const float JigsawLeash = 0.5f;

    /// <summary>How far below the piece's handle the finger may go on its way down.</summary>
    private const float JigsawHangBelow = 0.4f;

    /// <summary>The longest one move of the finger may take, for a piece that is stuck.</summary>
    private const float JigsawMoveTime = 6f;

    /// <summary>Game time the finger may be held back by its leash before the move ends: the piece rests on something.</summary>
    private const float JigsawStallTime = 1f;

    /// <summary>
    /// How slowly, in units per game second, a piece must move to count as still: a held one swings sideways below the
    /// finger after each move, and one let go or measured mid-swing lands off its place by where the swing was (its
    /// bobbing up and down on the pull does no harm); one let go sinks slowly onto its place, and is judged only once there.
    /// </summary>
    private const float JigsawStillSpeed = 0.2f;

    /// <summary>Game time a piece must stay that slow: at the end of a swing it is slow only for an instant.</summary>
    private const float JigsawStillFor = 0.3f;

    /// <summary>The longest the bot waits for a piece to come still, for one that keeps wobbling.</summary>
    private const float JigsawStillWait = 3f;

    /// <summary>The lowest the finger goes: a touch lower down is taken for the tray.</summary>
    private const float FingerFloor = 0.5f;

    /// <summary>A remaining error smaller than this is left alone.</summary>
    private const float JigsawNudgeBelow = 0.04f;

    /// <summary>How fast the finger carries a piece, in units per game second, when its leash lets it.</summary>
    private const float JigsawDragSpeed = 4f;

    /// <summary>How many carries a piece gets as it comes in before the bot takes the next one.</summary>
    private const int JigsawAttempts = 3;

    /// <summary>Game time between two looks at a finished tray's board for a piece knocked off its place.</summary>
    private const float JigsawSettle = 0.6f;

    private sealed partial class LevelRun
    {
        private IEnumerator PlayJigsaw(JigsawLevelController jigsaw)
        {
            yield return Until(() => tray is null || tray.softbodies.Count > 0, EntryTime);
            while (tray is { softbodies.Count: > 0 } && !Over)
            {
                var piece = tray.softbodies[0];
                var next = Now + TapInterval;
                bot.Tap(piece.Transform.Position);
                yield return null;
                if (tray.softbodies.Contains(piece))
                {
                    yield return new WaitForSeconds(SelectionManager.ReleaseInterval);
                    continue;
                }
                yield return Until(() => piece.isActive, EntryTime);
                yield return new WaitForSeconds(LandingTime);
                for (var attempt = 0; attempt < JigsawAttempts && piece.isActive && !Over && !IsOnPlace(jigsaw, piece); attempt++)
                {
                    yield return SetOnPlace(jigsaw, piece);
                }
                if (next > Now)
                {
                    yield return new WaitForSeconds(next - Now);
                }
            }
            while (!Over)
            {
                yield return new WaitForSeconds(JigsawSettle);
                if (Misplaced(jigsaw) is { } piece && !Over)
                {
                    yield return SetOnPlace(jigsaw, piece);
                }
            }
        }

        private static bool IsOnPlace(JigsawLevelController jigsaw, SoftbodyController piece) =>
            jigsaw.SoftbodyCheckValues.TryGetValue(piece, out var data) && Offset(data) is var (mean, worst)
            && worst <= jigsaw.positionSettleTreshold * JigsawSlack && MathF.Abs(mean.X) <= JigsawAsideWithin;

        /// <summary>
        /// The piece off its place to set next: the one whose place is lowest among those that nothing rests on (taking
        /// one from under another would carry that one along), else the highest one off its place; null when none is.
        /// </summary>
        private SoftbodyController? Misplaced(JigsawLevelController jigsaw)
        {
            var off = jigsaw.SoftbodyCheckValues.Keys.Where(piece => piece.isActive && !IsOnPlace(jigsaw, piece)).ToList();
            var lowestFree = off.Where(IsUncovered).MinBy(piece => jigsaw.SoftbodyCheckValues[piece].TargetPositions.Min(static target => target.Y));
            return lowestFree ?? off.MaxBy(piece => jigsaw.SoftbodyCheckValues[piece].TargetPositions.Max(static target => target.Y));
        }

        /// <summary>Whether no other piece in play has a mass point just above this one's top, within its width.</summary>
        private bool IsUncovered(SoftbodyController piece)
        {
            var points = PileSurvey.MassPoints(piece).ToList();
            var (left, right, top) = (points.Min(static p => p.X), points.Max(static p => p.X), points.Max(static p => p.Y));
            PileSurvey.Blocks(bot.Scene!, blocks);
            return !blocks.Where(other => other != piece && other.isActive).SelectMany(PileSurvey.MassPoints)
                .Any(point => point.X > left && point.X < right && point.Y > top - 0.3f && point.Y < top + 1.2f);
        }

        private IEnumerator SetOnPlace(JigsawLevelController jigsaw, SoftbodyController piece)
        {
            if (!jigsaw.SoftbodyCheckValues.TryGetValue(piece, out var data))
            {
                yield break;
            }
            var middle = PileSurvey.MassPoints(piece).ToList();
            var centre = middle.Aggregate(Vector2.Zero, static (sum, p) => sum + p) / middle.Count;
            var nearest = piece.GameObject.GetComponentsInChildren<SoftbodyJoint>().MinBy(j => Vector2.DistanceSquared(new Vector2(j.Transform.Position.X, j.Transform.Position.Y), centre))!;
            Func<Vector2> handle = () => new Vector2(nearest.Transform.Position.X, nearest.Transform.Position.Y);
            var at = handle();
            bot.Touch(at);
            yield return Until(() => finger is not { IsHolding: false }, HoldTime);
            if (finger?.SelectedSoftbody != piece)
            {
                bot.Lift(at);
                yield break;
            }
            Drags++;
            var off = Offset(data).Mean;
            if (MathF.Abs(off.X) < JigsawSeatAside && off.Y < 0f && off.Y > -JigsawSeatAbove)
            {
                // Resting just over its place, on a corner or on its neighbours' edges: a pull down, rubbed from side to
                // side, seats it, where a carry from above would land it the same way again.
                yield return MoveFinger(handle, at, at + off - new Vector2(0f, JigsawSeatDepth), reached => at = reached, JigsawSeatBelow);
                yield return Rub(jigsaw, piece, at);
                yield return UntilStill(piece, held: true);
                bot.Lift(at);
                yield return null;
                yield return UntilStill(piece, held: false);
                yield break;
            }
            // Up clear of the pieces set, hanging by its handle (which turns a piece that landed turned back upright),
            // across above its place, then down until it stands just over its place, where it is let go.
            PileSurvey.Blocks(bot.Scene!, blocks);
            var others = blocks.Where(block => block != piece && block.isActive).SelectMany(PileSurvey.MassPoints).ToList();
            var top = others.Count == 0 ? container?.floorTop ?? 0f : others.Max(static point => point.Y);
            var hanging = PileSurvey.MassPoints(piece).Max(static point => point.Y) - PileSurvey.MassPoints(piece).Min(static point => point.Y);
            var clear = MathF.Min(MathF.Max(top, data.TargetPositions.Max(static target => target.Y)) + JigsawClearance + hanging, container?.wallTop ?? float.MaxValue);
            var grabbed = at;
            yield return MoveFinger(handle, at, new Vector2(at.X, MathF.Max(at.Y, clear)), reached => at = reached);
            // A piece taken in the air as it comes in needs no lift, and its bobbing does not swing it aside.
            if (at != grabbed)
            {
                yield return UntilStill(piece, held: true);
            }
            yield return MoveFinger(handle, at, new Vector2(at.X + Offset(data).Mean.X, at.Y), reached => at = reached);
            yield return UntilStill(piece, held: true);
            for (var step = 0; step < JigsawLowerSteps && !Over; step++)
            {
                var error = Offset(data).Mean;
                if (error.Y > -JigsawReleaseAbove && MathF.Abs(error.X) < JigsawNudgeBelow)
                {
                    break;
                }
                var next = new Vector2(at.X + error.X, MathF.Max(at.Y + MathF.Min(error.Y + JigsawReleaseAbove, 0f), FingerFloor));
                yield return MoveFinger(handle, at, next, reached => at = reached);
                yield return UntilStill(piece, held: true);
            }
            bot.Lift(at);
            yield return null;
            yield return UntilStill(piece, held: false);
        }

        /// <summary>
        /// Works a piece wedged between its neighbours down into its place: the finger, below it, rubs from side to
        /// side, and since every move of a holding finger pulls the piece towards it, the rub pulls it down harder than
        /// a still finger can. Ends with the finger back where it began, once the piece is on its place or after
        /// <see cref="JigsawRubTime"/>.
        /// </summary>
        private IEnumerator Rub(JigsawLevelController jigsaw, SoftbodyController piece, Vector2 at)
        {
            var (x, side) = (at.X, 1f);
            for (var until = Now + JigsawRubTime; !Over && Now < until && !IsOnPlace(jigsaw, piece);)
            {
                x += side * JigsawRubSpeed * bot.Time.DeltaTime;
                if (MathF.Abs(x - at.X) >= JigsawRubWidth)
                {
                    x = at.X + side * JigsawRubWidth;
                    side = -side;
                }
                bot.Touch(new Vector2(x, at.Y));
                yield return null;
            }
            bot.Touch(at);
        }

        /// <summary>
        /// Waits until the piece has moved slower than <see cref="JigsawStillSpeed"/> for <see cref="JigsawStillFor"/>,
        /// at most <see cref="JigsawStillWait"/>; of a <paramref name="held"/> piece only the sideways speed counts.
        /// </summary>
        private IEnumerator UntilStill(SoftbodyController piece, bool held)
        {
            var until = Now + JigsawStillWait;
            var stillSince = Now;
            while (!Over && Now < until && Now - stillSince < JigsawStillFor)
            {
                yield return null;
                var velocity = Velocity(piece);
                if ((held ? MathF.Abs(velocity.X) : velocity.Length()) > JigsawStillSpeed)
                {
                    stillSince = Now;
                }
            }
        }

        /// <summary>How the piece as a whole moves: the mean velocity of its mass points.</summary>
        private Vector2 Velocity(SoftbodyController piece)
        {
            piece.GameObject.GetComponentsInChildren(joints);
            var sum = Vector2.Zero;
            foreach (var joint in joints)
            {
                sum += joint.Rb?.Velocity ?? Vector2.Zero;
            }
            return joints.Count == 0 ? Vector2.Zero : sum / joints.Count;
        }

        /// <summary>
        /// Moves the holding finger towards <paramref name="to"/> on a leash: never farther aside of the handle than
        /// <see cref="JigsawLeash"/>, and on the way down never more than <paramref name="below"/> under it, so the
        /// piece always hangs below the finger instead of being yanked along, which swings it round, or pulled down
        /// from below, which turns it over. Returns where the finger is once there, once the leash has held it back for
        /// <see cref="JigsawStallTime"/>, or once <see cref="JigsawMoveTime"/> has passed.
        /// </summary>
        private IEnumerator MoveFinger(Func<Vector2> handle, Vector2 from, Vector2 to, Action<Vector2> reached, float below = JigsawHangBelow)
        {
            var at = from;
            var moved = Now;
            for (var until = Now + JigsawMoveTime; Vector2.Distance(at, to) > 1e-3f && !Over && Now < until && Now - moved < JigsawStallTime;)
            {
                var step = to - at;
                var most = JigsawDragSpeed * bot.Time.DeltaTime;
                var next = step.Length() > most ? at + Vector2.Normalize(step) * most : to;
                var held = handle();
                if (next.Y < at.Y)
                {
                    next.Y = MathF.Max(next.Y, MathF.Min(at.Y, held.Y - below));
                }
                if (MathF.Abs(next.X - held.X) > JigsawLeash && MathF.Abs(next.X - held.X) > MathF.Abs(at.X - held.X))
                {
                    next.X = at.X;
                }
                if (next != at)
                {
                    moved = Now;
                }
                at = next;
                bot.Touch(at);
                yield return null;
            }
            reached(at);
        }

        /// <summary>How far a piece's middles stand from their places: the mean shift that would bring them there, and the worst distance in x or y.</summary>
        private static (Vector2 Mean, float Worst) Offset(SoftbodyData data)
        {
            var (sum, worst) = (Vector2.Zero, 0f);
            for (var i = 0; i < data.CentralJoints.Length; i++)
            {
                var position = data.CentralJoints[i].Position;
                var shift = data.TargetPositions[i] - new Vector2(position.X, position.Y);
                sum += shift;
                worst = MathF.Max(worst, MathF.Max(MathF.Abs(shift.X), MathF.Abs(shift.Y)));
            }
            return (data.CentralJoints.Length == 0 ? Vector2.Zero : sum / data.CentralJoints.Length, worst);
        }
    }
}
