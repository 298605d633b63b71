namespace TamberGames;

/// <summary>The player's wallet of gold, diamonds and cash.</summary>
public class CurrencySystem : TamberMonobehaviour
{
}
