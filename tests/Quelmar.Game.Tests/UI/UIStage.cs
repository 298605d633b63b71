using Quelmar.Engine.Platform;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.UI;

/// <summary>The started game with its cover faded away, and the steps a UI test takes: load a level, press a button, wait.</summary>
internal sealed class UIStage : IDisposable
{
    private UIStage(TestGame game) => Game = game;

    public TestGame Game { get; }

    public Scene Scene => Game.Scene;

    public UISystem UI => Game.Systems.UISystem;

    public RecordingHaptics Haptics => (RecordingHaptics)Game.Platform.Haptics;

    /// <summary>The game a little over a second in: the first cover fade is done and the gameplay canvas shows.</summary>
    public static UIStage Started(IPreferences? preferences = null)
    {
        var stage = new UIStage(TestGame.Started(preferences));
        stage.Game.RunFrames(40);
        return stage;
    }

    /// <summary>Puts a level object carrying <paramref name="controller"/>'s flags in the scene as the current level and reports it loaded.</summary>
    public LevelController LoadLevel(bool challenge = false, bool boss = false)
    {
        var controller = Game.AddLive<LevelController>("Level");
        controller.isChallangeLevel = challenge;
        controller.isBossLevel = boss;
        Game.Systems.LevelSystem.CurrentLevelController = controller;
        Game.Events.OnLevelLoaded.Invoke();
        return controller;
    }

    public void RunSeconds(float gameSeconds)
    {
        var until = Scene.Clock.Time + gameSeconds;
        while (Scene.Clock.Time < until - 1e-4f)
        {
            Game.RunFrames(1);
        }
    }

    /// <summary>A touch that goes down on the middle of <paramref name="target"/> and comes up there, as a mouse click does.</summary>
    public void Click(RectTransform target)
    {
        var at = target.GetScreenRect().Center;
        Scene.PointerDispatcher.Submit(at, pressed: true);
        Game.RunFrames(1);
        Scene.PointerDispatcher.Submit(at, pressed: false);
        Game.RunFrames(1);
    }

    /// <summary>The button object of that name, shown or not.</summary>
    public RectTransform Button(string name) =>
        Scene.FindObjectsOfType<Button>(includeInactive: true).Single(b => b.GameObject.Name == name).GetComponent<RectTransform>()!;

    public bool Shown(RectTransform rect) => rect.GameObject.ActiveInHierarchy;

    public bool Shown(SceneObject sceneObject) => sceneObject.ActiveInHierarchy;

    public void Dispose() => Game.Dispose();
}
