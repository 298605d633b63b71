namespace TamberGames;

/// <summary>The wallet's currencies; the values are stored.</summary>
public enum CurrencyType
{
    Gold = 0,
    Diamond = 2,
    Cash = 4,
}
