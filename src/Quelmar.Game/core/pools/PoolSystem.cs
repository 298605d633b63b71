namespace TamberGames;

/// <summary>Reuses scene objects, grouped by pool id.</summary>
public class PoolSystem : TamberMonobehaviour
{
}
