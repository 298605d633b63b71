namespace TamberGames;

/// <summary>The kinds of zone level; the values are stored.</summary>
public enum ZoneType
{
    Rope = 0,
    Water = 1,
    Honey = 2,
}
