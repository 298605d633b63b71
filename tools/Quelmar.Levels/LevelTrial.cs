using System.Runtime.ExceptionServices;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Platform;
using Quelmar.Engine.Scenes;
using TamberGames;

namespace Quelmar.Levels;

/// <summary>How the bot played a level, the block that folded before its first drag, if one did, and the blocks broken at the win.</summary>
internal sealed record TrialResult(AutoplayLevelResult? Played, (SoftbodyType Shape, float Seconds)? FoldedAtStart, BrokenBlocks BrokenAtWin);

/// <summary>Whether a level played without the bot was won, and in how many game seconds (or how long it was watched).</summary>
internal sealed record HandsOffResult(bool Won, double Seconds);

/// <summary>
/// Plays one level template in a game scene of its own, on a thread of its own, from a data folder of its own: the
/// scene plays that level alone, with the bot, with taps alone, or untouched. The game keeps state per thread (the
/// piece templates, the registry), so a play on a reused thread could differ from the game's own first play by what
/// an earlier play left behind, and a level's verdict would hang on the order the plays happened to run in.
/// </summary>
internal static class LevelTrial
{
    /// <summary>The frame rate a level is played at unless asked otherwise.</summary>
    public const int DefaultFrameRate = 30;

    /// <summary>Real seconds past the budget the run may take (loading, the win's last frames) before it is cut off.</summary>
    private const double SpareSeconds = 30;

    /// <param name="breaksWalls">The bot breaks a bomb level's walls first, as it does in the game; without, it plays with them standing.</param>
    public static TrialResult Play(string contentFolder, string path, float budget, int frameRate = DefaultFrameRate, bool breaksWalls = true) =>
        InScene(contentFolder, path, autoTap: false, scene =>
        {
            var bot = AutoPlayer.Join(scene, new AutoplaySettings { Levels = 1, LevelBudget = budget, BreaksWalls = breaksWalls });
            var start = new StartFoldWatch(scene);
            var win = new WinCensus(scene);
            var frames = FramesFor(AutoplaySettings.BudgetFor(Tamber.SystemContainer.LevelSystem.placedLevel!, budget), frameRate);
            for (var frame = 0; frame < frames && !bot.Report.Finished; frame++)
            {
                scene.RunFrame(1.0 / frameRate);
                start.Look();
            }
            return new TrialResult(bot.Report.Levels.FirstOrDefault(), start.Folded, win.Broken);
        });

    /// <summary>
    /// Watches the level for <paramref name="seconds"/> of game time from its load, with the game tapping every tray
    /// block out through the pointer (<paramref name="taps"/>) or with no input at all, and stops at a win. Tapping, a
    /// player breaks a bomb level's walls first, since it cannot be won with them: they go as soon as they are found.
    /// </summary>
    public static HandsOffResult PlayHandsOff(string contentFolder, string path, float seconds, bool taps, int frameRate = DefaultFrameRate) =>
        InScene(contentFolder, path, autoTap: taps, scene =>
        {
            LevelController? level = null;
            WinChecker? line = null;
            var loadedAt = 0f;
            var frames = FramesFor(seconds, frameRate);
            for (var frame = 0; frame < frames; frame++)
            {
                scene.RunFrame(1.0 / frameRate);
                if (level is null && scene.FindFirstObjectOfType<LevelController>() is { } found)
                {
                    (level, line) = (found, FinalLine(scene));
                    loadedAt = scene.Clock.Time;
                }
                if (taps && level is BombLevelController)
                {
                    BreakWalls(scene);
                }
                // A jigsaw level is won by its board, with or without a line.
                if (line is { LevelWon: true } || level is JigsawLevelController { IsWinTriggered: true })
                {
                    return new HandsOffResult(true, scene.Clock.Time - loadedAt);
                }
                if (level is not null && scene.Clock.Time - loadedAt >= seconds)
                {
                    break;
                }
            }
            return new HandsOffResult(false, level is null ? 0 : scene.Clock.Time - loadedAt);
        });

    /// <summary>Breaks every wall the level's wall manager has found, as a paid tap on each would.</summary>
    private static void BreakWalls(Scene scene)
    {
        if (scene.FindFirstObjectOfType<BreakableWallManager>() is not { } walls)
        {
            return;
        }
        foreach (var wall in walls.walls.ToList())
        {
            walls.wall = wall;
            walls.BreakWall();
        }
    }

    /// <summary>The line whose pass wins the level: a fever level's is its last stage's, which starts inactive.</summary>
    private static WinChecker? FinalLine(Scene scene) =>
        scene.FindFirstObjectOfType<FeverLiteLevelController>() is { Stages.Count: > 0 } fever
            ? fever.Stages[^1].GameObject.GetComponentInChildren<WinChecker>(includeInactive: true)
            : scene.FindFirstObjectOfType<WinChecker>();

    private static int FramesFor(float gameSeconds, int frameRate) => (int)((gameSeconds / UISystem.PlayTimeScale + SpareSeconds) * frameRate);

    private static T InScene<T>(string contentFolder, string path, bool autoTap, Func<Scene, T> play)
    {
        T result = default!;
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                result = InSceneHere(contentFolder, path, autoTap, play);
            }
            catch (Exception error)
            {
                failure = ExceptionDispatchInfo.Capture(error);
            }
        });
        thread.Start();
        thread.Join();
        failure?.Throw();
        return result;
    }

    private static T InSceneHere<T>(string contentFolder, string path, bool autoTap, Func<Scene, T> play)
    {
        var dataFolder = Directory.CreateTempSubdirectory("quelmar-levels-");
        try
        {
            var content = GameContent.Open(contentFolder);
            var scene = GameScene.Build(Platform.ForTests(dataFolder.FullName, new MemoryLogSink()), options: new GameOptions
            {
                Content = content,
                Level = content.Library.LoadTemplate(path).GetComponent<LevelController>(),
                Publisher = new RecordingPublisherClient(),
                Ads = AdAvailability.Available,
                AutoTap = autoTap,
            });
            return play(scene);
        }
        finally
        {
            dataFolder.Delete(recursive: true);
        }
    }
}
