namespace TamberGames;

public class BombLevelController : LevelController
{
}
