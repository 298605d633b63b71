namespace TamberGames;

public class WallLevelController : LevelController
{
}
