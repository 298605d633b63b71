namespace TamberGames;

/// <summary>Reads and writes the player's saved progress.</summary>
public class SaveSystem : TamberMonobehaviour
{
}
