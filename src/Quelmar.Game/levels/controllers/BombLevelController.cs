namespace TamberGames;

/// <summary>A level with breakable walls: its backdrop is asked for by the walls when they are set up, not here.</summary>
public class BombLevelController : LevelController
{
    /// <summary>What each of the level's walls costs; infinite (the default) leaves the walls to the video alone.</summary>
    public float wallPrice = float.PositiveInfinity;

    public override void SetBackground()
    {
    }
}
