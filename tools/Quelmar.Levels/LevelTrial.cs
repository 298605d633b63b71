using Quelmar.Engine.Logging;
using Quelmar.Engine.Platform;
using TamberGames;

namespace Quelmar.Levels;

/// <summary>How the bot played a level, the block that folded before its first drag, if one did, and the blocks broken at the win.</summary>
internal sealed record TrialResult(AutoplayLevelResult? Played, (SoftbodyType Shape, float Seconds)? FoldedAtStart, BrokenBlocks BrokenAtWin);

/// <summary>
/// Plays one level template with the bot in a game scene of its own, on the calling thread, from a data folder of its
/// own: the scene plays that level alone.
/// </summary>
internal static class LevelTrial
{
    /// <summary>The frame rate a level is played at unless asked otherwise.</summary>
    public const int DefaultFrameRate = 30;

    /// <summary>Real seconds past the budget the run may take (loading, the win's last frames) before it is cut off.</summary>
    private const double SpareSeconds = 30;

    public static TrialResult Play(string contentFolder, string path, float budget, int frameRate = DefaultFrameRate)
    {
        var frameSeconds = 1.0 / frameRate;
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
            });
            var bot = AutoPlayer.Join(scene, new AutoplaySettings { Levels = 1, LevelBudget = budget });
            var start = new StartFoldWatch(scene);
            var win = new WinCensus(scene);
            var frames = (int)((budget / UISystem.PlayTimeScale + SpareSeconds) * frameRate);
            for (var frame = 0; frame < frames && !bot.Report.Finished; frame++)
            {
                scene.RunFrame(frameSeconds);
                start.Look();
            }
            return new TrialResult(bot.Report.Levels.FirstOrDefault(), start.Folded, win.Broken);
        }
        finally
        {
            dataFolder.Delete(recursive: true);
        }
    }
}
