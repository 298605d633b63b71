using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// The sandbox's level: it stands where a loaded level would, so the tray takes its pieces from the placeholders
/// below it. On its first frame it sets the level's physics, fills the tray and reports the level as loaded.
/// </summary>
public class SandboxLevel : TamberMonobehaviour, ICurrentLevel
{
    /// <summary>Game time runs this much faster than real time while a level is played.</summary>
    public const float PlayTimeScale = 1.5f;

    public Transform? CurrentLevel => Transform;

    protected override void Start()
    {
        PhysicsManager.SetValuesToDefault();
        FindFirstObjectOfType<SelectionManager>()?.SetSoftbodies();
        Tamber.SystemContainer.EventSystem.OnLevelLoaded.Invoke();
        Time.TimeScale = PlayTimeScale;
    }
}
