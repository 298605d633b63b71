using System.Collections;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// The bot: plays the game's road level after level through pointer samples only, as a player's mouse does. It taps
/// each block out of the tray and, once it has landed, carries it to where the pile is lowest; while the finish line
/// stays crossed it lifts the highest block into the lowest gap. A level not won within the budget counts as lost
/// and the road moves on to the next level number. At a level end it collects the cash, answers the gift box, and
/// goes on; it stops after the levels asked for, or when the road cannot go on.
/// </summary>
public partial class AutoPlayer : TamberMonobehaviour
{
    /// <summary>The run's results; complete once <see cref="AutoplayReport.Finished"/> is set.</summary>
    [NotCopied] public AutoplayReport Report = new();

    public AutoplaySettings Settings = new();

    [NotCopied] private int loads;
    [NotCopied] private bool bossOffered;
    /// <summary>The level last played: what the road needs of it once its routine, and with it the level, is gone.</summary>
    [NotCopied] private AutoplayLevelResult? lastLevel;

    /// <summary>Adds the bot to <paramref name="scene"/>, to play as <paramref name="settings"/> ask from the next frame on.</summary>
    public static AutoPlayer Join(Scene scene, AutoplaySettings settings)
    {
        var host = scene.CreateObject("Autoplay");
        host.SetActive(false);
        var bot = host.AddComponent<AutoPlayer>();
        bot.Settings = settings;
        host.SetActive(true);
        return bot;
    }

    // Replaces the base enable step.
    protected override void OnEnable()
    {
        var events = Tamber.SystemContainer.EventSystem;
        events.OnLevelLoaded.Register(OnLevelLoaded);
        events.BossLevelOfferInit.Register(OnBossLevelOffer);
        if (Settings.JoinsLevelInPlay && Tamber.SystemContainer.LevelSystem.CurrentLevelController is not null)
        {
            loads++;
        }
        StartRoutine(Road());
    }

    protected override void OnDisable()
    {
        var events = Tamber.SystemContainer.EventSystem;
        events.OnLevelLoaded.UnRegister(OnLevelLoaded);
        events.BossLevelOfferInit.UnRegister(OnBossLevelOffer);
        StopAllRoutines();
    }

    private void OnLevelLoaded() => loads++;

    private void OnBossLevelOffer() => bossOffered = true;

    private bool AllPlayed => Settings.Levels is { } count && Report.RoadLevels >= count;

    private IEnumerator Road()
    {
        var levels = Tamber.SystemContainer.LevelSystem;
        var seen = 0;
        while (!AllPlayed)
        {
            yield return WaitFor(() => loads > seen, LoadWait);
            if (loads == seen || levels.CurrentLevelController is null)
            {
                Report.Finish("no level loaded");
                yield break;
            }
            seen = loads;
            yield return CloseTutorial();
            var enteredFever = false;
            yield return AnswerMoneyBox(entered => enteredFever = entered);
            if (enteredFever)
            {
                continue;
            }
            yield return VisitChallenges();
            if (launchedChallenge)
            {
                seen = loads;
                yield return CloseTutorial();
            }
            if (Settings.Shop)
            {
                yield return VisitShop();
            }
            yield return PlayCurrentLevel();
            if (AllPlayed)
            {
                break;
            }
            if (lastLevel is { Won: false } lost)
            {
                MoveOnFrom(lost);
                continue;
            }
            var end = new LevelEnd(this, seen);
            yield return end.Answer();
            if (end.StoppedBecause is { } reason)
            {
                Report.Finish(reason);
                yield break;
            }
        }
        Report.Finish();
    }

    /// <summary>
    /// Plays the level in play to its end and reports it. A routine of its own, because a routine's locals live as
    /// long as it does: the road's would keep each destroyed level reachable through the level end that follows, and
    /// leaving a lost level (which may load the next at once) waits until this one has ended for the same reason.
    /// </summary>
    private IEnumerator PlayCurrentLevel()
    {
        var levels = Tamber.SystemContainer.LevelSystem;
        var level = levels.CurrentLevelController!;
        var number = levels.CurrentLevel;
        var play = new LevelRun(this, level);
        yield return play.Play(AutoplaySettings.BudgetFor(level, Settings.LevelBudget));
        lastLevel = new AutoplayLevelResult(number, AutoplayLevelType.Of(level), level.GameObject.Name, play.Won, play.Seconds, play.Drags, level.IsDefaultLevel);
        Report.Add(lastLevel);
    }

    /// <summary>
    /// A lost catalogue level is left for the next level number, through the level system's own reload, so the run
    /// goes on; a lost boss or challenge level is left for the catalogue level it interrupted, as its exit button
    /// does. Neither is won, so it pays nothing and is not reported as completed.
    /// </summary>
    private static void MoveOnFrom(AutoplayLevelResult lost)
    {
        var levels = Tamber.SystemContainer.LevelSystem;
        if (!lost.OnTheRoad)
        {
            levels.ExitSpecialLevel();
            return;
        }
        levels.CurrentLevel = lost.Number + 1;
        levels.RestartLevel();
    }
}
