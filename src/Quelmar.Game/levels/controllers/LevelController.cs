namespace TamberGames;

/// <summary>
/// The root of every level template: its identity and the chain of set-up steps a level type overrides.
/// </summary>
public class LevelController : TamberMonobehaviour
{
    /// <summary>The level's unique id, sent with analytics events about it.</summary>
    public int ID;

    public bool isBossLevel;

    public bool isChallangeLevel;

    public bool IsBossLevel => isBossLevel;

    public bool IsChallangeLevel => isChallangeLevel;

    /// <summary>Neither a challenge nor a boss level: a level of the catalogue.</summary>
    public bool IsDefaultLevel => !isBossLevel && !isChallangeLevel;

    /// <summary>Called by the win checker when the finish line has stayed clear long enough.</summary>
    public virtual void OnWinCheckerPassed() => Tamber.SystemContainer.EventSystem.OnWinLevel.Invoke();
}
