namespace TamberGames;

/// <summary>A level for trying things out: it names its object after its id and the level number.</summary>
public class TestLevel : LevelController
{
    public string id = string.Empty;
}
