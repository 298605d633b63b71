namespace TamberGames;

/// <summary>A level with jelly wall pieces: it asks for the wall level's backdrop.</summary>
public class WallLevelController : LevelController
{
    public override void SetBackground() => Tamber.SystemContainer.EventSystem.SetWallLevelBackGroundEvent.Invoke();
}
