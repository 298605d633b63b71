namespace TamberGames;

/// <summary>Chooses, loads, restarts and advances levels.</summary>
public class LevelSystem : TamberMonobehaviour
{
    /// <summary>Loads the level of the saved level number again.</summary>
    public void RestartLevel()
    {
    }
}
