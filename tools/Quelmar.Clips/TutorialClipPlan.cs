using TamberGames;
using TamberGames.Tutorials;

namespace Quelmar.Clips;

/// <summary>
/// The tutorial panel's clips: each filmed from the level its entry names, with a block dragged or, where a drag does
/// not show the mechanic, the bot playing.
/// </summary>
internal static class TutorialClipPlan
{
    /// <summary>The shortest tutorial clip: long enough for the drag to be seen through to the block let go.</summary>
    public const double LeastSeconds = 4.5;

    /// <summary>
    /// The mechanics a drag alone does not show, played by the bot (a wall broken, a picture laid, a stage pressed):
    /// how long each clip runs, what filming waits for where the mechanic comes late in the level, and its pace.
    /// </summary>
    private static readonly Dictionary<string, BotClip> PlayedByBot = new()
    {
        ["walls"] = new(4.5),
        // The bot sets each piece gently so that it keeps upright; at three times the pace one clip shows most of a picture laid.
        ["jigsaw"] = new(10.0, Pace: 3.0),
        // From the first stage's line turning green: its count, the press coming down, the glide up and the next rain.
        ["fever"] = new(10.0, static level => level is FeverLiteLevelController { ActiveStage: { } stage } && stage.GameObject.GetComponentInChildren<WinChecker>() is { WhiteGreen: 1 }),
    };

    /// <exception cref="UsageException">A clip lies outside the clips folder.</exception>
    public static IReadOnlyList<ClipRequest> Plan(ClipSettings settings) =>
        TutorialClips.All.Select(clip => PlayedByBot.TryGetValue(clip.Id, out var bot)
            ? new ClipRequest(clip.FilmedFrom, ClipFiles.NameOf(clip.ClipPath), LongEnough(settings, bot.Seconds), ClipPlay.Bot, bot.ReadyToFilm, bot.Pace)
            : new ClipRequest(clip.FilmedFrom, ClipFiles.NameOf(clip.ClipPath), LongEnough(settings, LeastSeconds), ClipPlay.Drag)).ToList();

    private static ClipSettings LongEnough(ClipSettings settings, double seconds) => settings with { Seconds = Math.Max(settings.Seconds, seconds) };

    private sealed record BotClip(double Seconds, Func<LevelController, bool>? ReadyToFilm = null, double Pace = 1.0);
}
