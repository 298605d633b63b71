namespace TamberGames;

/// <summary>A wall's price as the player sees and pays it: the whole number below it, or none for a price no balance can reach.</summary>
public static class WallPrice
{
    /// <summary>The whole price shown and charged, or null when <paramref name="price"/> is not a finite amount the wallet can hold.</summary>
    public static int? Whole(float price) =>
        float.IsFinite(price) && price < int.MaxValue ? (int)MathF.Floor(price) : null;

    /// <summary>Whether <paramref name="cash"/> pays <paramref name="price"/>: the same whole number that is shown and charged.</summary>
    public static bool Affordable(float price, float cash) => Whole(price) is { } whole && cash >= whole;
}
