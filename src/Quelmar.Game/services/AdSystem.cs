namespace TamberGames;

/// <summary>Shows rewarded advertisements and reports their outcome.</summary>
public class AdSystem : TamberMonobehaviour
{
}
