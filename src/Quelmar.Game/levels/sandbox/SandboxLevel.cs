namespace TamberGames;

/// <summary>
/// The sandbox's level: it stands in the scene from the start, where a loaded level would, and the level system
/// plays it in place of the catalogue's, so the tray takes its pieces from the placeholders below it. It keeps its
/// own enable and disable steps: the camera stays put when the tray is empty, so blocks can be watched and dragged
/// where they landed.
/// </summary>
public class SandboxLevel : LevelController
{
    /// <summary>Game time runs this much faster than real time while a level is played.</summary>
    public const float PlayTimeScale = 1.5f;

    /// <summary>What the level counter shows in the sandbox.</summary>
    public const string Caption = "Sandbox";

    public override void Init() => Time.TimeScale = PlayTimeScale;

    /// <summary>The sandbox is no level of the player's, so it names itself instead of a level number.</summary>
    public override string CounterCaption(int levelNumber) => Caption;

    protected override void OnEnable()
    {
    }

    protected override void OnDisable() => StopAllRoutines();
}
