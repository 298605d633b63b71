namespace TamberGames;

/// <summary>A level with breakable walls: its backdrop is asked for by the walls when they are set up, not here.</summary>
public class BombLevelController : LevelController
{
    public override void SetBackground()
    {
    }
}
