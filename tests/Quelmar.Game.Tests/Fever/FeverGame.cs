/*
 * Builds the shipped game, optionally inside a fever level, and counts its level and fever events
 * for the tests. The constructor returns only after the wanted level has loaded, so a test can use
 * Fever and the counters at once.
 */
using Quelmar.Game.Tests.Support;
using TamberGames;
using TamberGames.Fever;

namespace Quelmar.Game.Tests.Fever;

/// <summary>The shipped game at a level number, with a fever level entered as the money box enters it.</summary>
internal sealed class FeverGame : IDisposable
{
    public FeverGame(int level, int? feverLevel = null)
    {
        // Publisher is already set here, because property initializers run before the constructor
        // body.
        Game = TestGame.Build(new GameOptions { Content = GameContent.Shipped, StartLevel = level, FeverLevel = feverLevel, Publisher = Publisher });
        Game.Events.OnLevelLoaded.Register(() => Loads++);
        Game.Events.OnWinLevel.Register(() => Wins++);
        Game.Events.OnFeverModeStarted.Register(() => FeverStarts++);
        Game.Events.OnFeverModeStageStarted.Register(() => StageStarts++);
        Game.Events.OnFeverModeStagePass.Register(() => StagePasses++);
        // Entering fever takes two loads, first the numbered level and then the fever level, so
        // one load is not enough when feverLevel is given.
        Game.RunFramesUntil(() => Loads > (feverLevel is null ? 0 : 1), limit: 300);
    }

    public TestGame Game { get; }

    public RecordingPublisherClient Publisher { get; } = new();

    public int Loads { get; private set; }

    public int Wins { get; private set; }

    public int FeverStarts { get; private set; }

    public int StageStarts { get; private set; }

    public int StagePasses { get; private set; }

    public LevelSystem Levels => Game.Systems.LevelSystem;

    public SaveDataContainer Record => Game.Systems.SaveSystem.SaveDataContainer;

    public FeverSystem FeverSystem => Game.Scene.FindFirstObjectOfType<FeverSystem>()!;

    public MoneyBoxUIManager MoneyBox => Game.Scene.FindFirstObjectOfType<MoneyBoxUIManager>()!;

    /// <summary>
    /// Null whenever the current level is not a fever level.
    /// </summary>
    public FeverLiteLevelController? Fever => Levels.CurrentLevelController as FeverLiteLevelController;

    public void Dispose() => Game.Dispose();
}
