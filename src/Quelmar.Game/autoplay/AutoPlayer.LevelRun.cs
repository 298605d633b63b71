using System.Collections;
using System.Numerics;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Routines;

namespace TamberGames;

public partial class AutoPlayer
{
    /// <summary>Game time between two taps on the tray, as a player takes them.</summary>
    public const float TapInterval = 1.5f;

    /// <summary>Game time a block takes from entering to lying on the pile, where the finger can take it.</summary>
    private const float LandingTime = 0.8f;

    /// <summary>
    /// How fast the finger moves, in units per game second, while it carries a block: by time rather than per frame,
    /// so a fast display does not tear the block along faster than its pull lets it follow.
    /// </summary>
    private const float DragSpeed = 6f;

    /// <summary>How far above the finish line a block is carried across, below the drop point.</summary>
    private const float CarryAboveLine = 0.4f;

    /// <summary>How far above the finish line a block that is set down is carried across, clear of the pile's top.</summary>
    private const float SetDownCarryAboveLine = 1f;

    /// <summary>How far above what it will rest on the finger sets a block's bottom down before it lets go.</summary>
    private const float SetDownAbove = 0.3f;

    /// <summary>Game time the finger rests at each corner of a carry, so the block follows before it moves on.</summary>
    private const float CarryRest = 0.5f;

    /// <summary>Game time a block may stay on the finish line once all are in before the bot lifts it into a gap.</summary>
    private const float StuckAfter = 3f;

    /// <summary>
    /// How close below the line a block's top counts as on it: a block that wobbles up to the line touches it now and
    /// then, which keeps the level from being won without ever staying above the line.
    /// </summary>
    private const float LineMargin = 0.1f;

    /// <summary>
    /// Game time the level may stay unwon since the bot last moved a block before it moves the highest one anyway:
    /// long enough for a settling pile to pass the line's wait, since each carry crosses the line and restarts it.
    /// </summary>
    private const float UnwonAfter = 8f;

    /// <summary>Game time the finger waits to get hold of a block before it lets go.</summary>
    private const float HoldTime = 0.3f;

    /// <summary>Game time the bot waits for the tray to fill, and for a released block to fly in and become active.</summary>
    private const float EntryTime = 3f;

    private static readonly WaitForSeconds LandingWait = new(LandingTime);
    private static readonly WaitForSeconds CarryRestWait = new(CarryRest);
    private static readonly WaitForSeconds ReleaseWait = new(SelectionManager.ReleaseInterval);

    /// <summary>One level played from its load until it is won or its game-time budget runs out.</summary>
    private sealed partial class LevelRun
    {
        private readonly AutoPlayer bot;
        private readonly LevelController level;
        // A fever level's stages each have their own; the run moves on to the next stage's as it is played.
        private WinChecker? finishLine;
        private LevelContainer? container;
        private readonly SelectionManager? tray;
        private readonly DragInputController? finger;
        // Reused from move to move, so that choosing and making one allocates next to nothing.
        private readonly List<SoftbodyJoint> joints = new();
        private readonly List<SoftbodyController> blocks = new();
        private readonly List<Vector2> points = new();
        private readonly List<Vector2> path = new();
        private float start;
        private float deadline;

        public LevelRun(AutoPlayer bot, LevelController level)
        {
            this.bot = bot;
            this.level = level;
            finishLine = level.GameObject.GetComponentInChildren<WinChecker>();
            container = level.GameObject.GetComponentInChildren<LevelContainer>();
            tray = bot.FindFirstObjectOfType<SelectionManager>();
            finger = bot.FindFirstObjectOfType<DragInputController>();
        }

        public bool Won { get; private set; }

        /// <summary>Game seconds from the load to the win, or to the end of the budget.</summary>
        public double Seconds { get; private set; }

        public int Drags { get; private set; }

        private float Now => bot.Time.Time;

        private bool Over => Now >= deadline || IsWon || !level.GameObject.ActiveInHierarchy;

        private bool IsWon => finishLine is { LevelWon: true } || level is JigsawLevelController { IsWinTriggered: true };

        /// <summary>The bottom of the finish line's trigger, the lowest height at which it feels a block.</summary>
        private float LineHeight => finishLine?.GetComponent<BoxCollider2D>() is { } trigger
            ? finishLine.Transform.Position.Y + trigger.Offset.Y - trigger.Size.Y / 2f
            : float.MaxValue;

        public IEnumerator Play(float budget)
        {
            start = Now;
            deadline = start + budget;
            if (level is FeverLiteLevelController fever)
            {
                yield return PlayStages(fever);
                yield break;
            }
            yield return level is JigsawLevelController jigsaw ? PlayJigsaw(jigsaw) : PlayPile();
            Won = IsWon;
            Seconds = Math.Min(Now, deadline) - start;
        }

        /// <summary>Taps every block in, carrying each to the lowest place, then keeps the finish line clear.</summary>
        private IEnumerator PlayPile()
        {
            yield return Until(() => tray is null || tray.softbodies.Count > 0, EntryTime);
            if (bot.Settings.BreaksWalls)
            {
                yield return bot.BreakWalls(() => Over);
            }
            while (tray is { softbodies.Count: > 0 } && !Over)
            {
                var block = tray.softbodies[0];
                var next = Now + TapInterval;
                bot.Tap(block.Transform.Position);
                yield return null;
                if (tray.softbodies.Contains(block))
                {
                    // Refused: the tray lets a block go only a release interval after the last one, or after it filled.
                    yield return ReleaseWait;
                    continue;
                }
                yield return Until(() => block.isActive, EntryTime);
                yield return LandingWait;
                if (block.isActive && container is not null && !Over)
                {
                    yield return Carry(block, LowestPlaceFor(block, container, nearWall: false), setDown: false);
                }
                if (next > Now)
                {
                    yield return new WaitForSeconds(next - Now);
                }
            }
            yield return WatchTheLine();
        }

        /// <summary>
        /// Plays a fever level stage by stage: once a stage's blocks have all rained in, it watches that stage's line as
        /// in any level until it passes, then waits for the press and the next stage.
        /// </summary>
        private IEnumerator PlayStages(FeverLiteLevelController fever)
        {
            for (var stage = 0; stage < fever.Stages.Count && !(Now >= deadline || !level.GameObject.ActiveInHierarchy); stage++)
            {
                var index = stage;
                yield return Until(() => fever.CurrentStage == index && fever.Softbodies.Count > 0 && fever.Softbodies.All(static piece => piece.isActive), deadline - Now);
                finishLine = fever.Stages[index].GameObject.GetComponentInChildren<WinChecker>();
                container = fever.Stages[index].GameObject.GetComponentInChildren<LevelContainer>();
                yield return WatchTheLine();
                if (finishLine is not { LevelWon: true })
                {
                    break;
                }
            }
            Won = fever.CurrentStage == fever.Stages.Count - 1 && finishLine is { LevelWon: true };
            Seconds = Math.Min(Now, deadline) - start;
        }

        /// <summary>
        /// Waits for the win; a block that stays on the line (or within a hair of it) is carried to the lowest gap and
        /// set down in it, and so is the highest block when the level stays unwon long after every block looks clear.
        /// </summary>
        private IEnumerator WatchTheLine()
        {
            var clearSince = Now;
            var lastMove = Now;
            while (!Over)
            {
                var (highest, reach) = PileSurvey.Highest(bot.Scene!, joints);
                if (highest is null || reach < LineHeight - LineMargin)
                {
                    clearSince = Now;
                }
                var stuck = Now - clearSince > StuckAfter || Now - lastMove > UnwonAfter;
                if (highest is not null && stuck && container is not null)
                {
                    yield return Carry(highest, LowestPlaceFor(highest, container, nearWall: true), setDown: true);
                    clearSince = Now;
                    lastMove = Now;
                    continue;
                }
                yield return null;
            }
        }

        /// <summary>
        /// Holds <paramref name="block"/> by its middle, lifts it out of the pile, carries it above the place's x and
        /// lets go; with <paramref name="setDown"/> it first lowers the block to just above what it will rest on there,
        /// which is what gets a block below the line where it hardly falls by itself, as in honey.
        /// </summary>
        private IEnumerator Carry(SoftbodyController block, (float X, float Top) place, bool setDown)
        {
            var hold = PileSurvey.MiddleOf(block, joints);
            var below = hold.Y - PileSurvey.Bottom(block, joints);
            bot.Touch(hold);
            yield return Until(() => finger is not { IsHolding: false }, HoldTime);
            if (finger?.SelectedSoftbody != block)
            {
                bot.Lift(hold);
                yield break;
            }
            Drags++;
            var carryHeight = MathF.Min(LineHeight + (setDown ? SetDownCarryAboveLine : CarryAboveLine), container is null ? float.MaxValue : container.Transform.Position.Y + container.wallTop);
            var at = hold;
            // Up out of the pile first, then across, so the block does not plough through the others; then down.
            path.Clear();
            path.Add(new Vector2(hold.X, carryHeight));
            path.Add(new Vector2(place.X, carryHeight));
            if (setDown)
            {
                path.Add(new Vector2(place.X, MathF.Min(place.Top + below + SetDownAbove, carryHeight)));
            }
            foreach (var target in path)
            {
                while (Vector2.Distance(at, target) > DragSpeed * bot.Time.DeltaTime && !Over)
                {
                    at += Vector2.Normalize(target - at) * (DragSpeed * bot.Time.DeltaTime);
                    bot.Touch(at);
                    yield return null;
                }
                at = target;
                bot.Touch(at);
                yield return CarryRestWait;
            }
            bot.Lift(at);
            yield return null;
        }

        private (float X, float Top) LowestPlaceFor(SoftbodyController block, LevelContainer container, bool nearWall)
        {
            PileSurvey.Blocks(bot.Scene!, blocks);
            return PileSurvey.LowestPlaceFor(block, container, blocks, nearWall, joints, points);
        }

        /// <summary>Waits until <paramref name="done"/>, for at most <paramref name="seconds"/> of game time.</summary>
        private IEnumerator Until(Func<bool> done, float seconds)
        {
            var until = Now + seconds;
            while (!done() && Now < until)
            {
                yield return null;
            }
        }
    }
}
