using Quelmar.Engine.Scenes;
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.Levels;

/// <summary>The real game scene playing the levels of a <see cref="LevelFixture"/>, with its publisher reports recorded.</summary>
internal sealed class LevelGame : IDisposable
{
    public LevelGame(LevelFixture content, int? startLevel = null, bool autoTap = false)
    {
        Game = TestGame.Build(new GameOptions
        {
            Content = GameContent.Open(content.Folder),
            Publisher = Publisher,
            StartLevel = startLevel,
            AutoTap = autoTap,
        });
    }

    public TestGame Game { get; }

    public Scene Scene => Game.Scene;

    public RecordingPublisherClient Publisher { get; } = new();

    public LevelSystem Levels => Game.Systems.LevelSystem;

    public EventSystem Events => Game.Events;

    public float Cover => Game.Systems.UISystem.sceneTranstionImage.Alpha;

    public IEnumerable<LevelController> LiveLevels => Scene.FindObjectsOfType<LevelController>();

    public IEnumerable<string> Errors => Game.Errors;

    /// <summary>Runs the first frame, which starts the game, and frames until the first level has loaded.</summary>
    public LevelGame Started()
    {
        Game.RunFrames(1);
        RunUntilLoaded();
        return this;
    }

    /// <summary>Runs frames until a level load has raised OnLevelLoaded.</summary>
    public void RunUntilLoaded(int limit = 60)
    {
        var loaded = false;
        void Loaded() => loaded = true;
        Events.OnLevelLoaded.Register(Loaded);
        try
        {
            Game.RunFramesUntil(() => loaded, limit);
        }
        finally
        {
            Events.OnLevelLoaded.UnRegister(Loaded);
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        var end = Scene.Clock.Time + seconds;
        while (Scene.Clock.Time < end)
        {
            Game.RunFrames(1);
        }
    }

    public void Dispose() => Game.Dispose();
}
