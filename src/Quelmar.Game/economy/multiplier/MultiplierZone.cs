namespace TamberGames;

/// <summary>A zone of the multiplier's gauge: what the rewarded button offers while the arrow points into it.</summary>
public readonly record struct MultiplierZone(int Multiplier, string Caption)
{
    /// <summary>The zone the arrow points into at <paramref name="angle"/> degrees either side of upright: the narrow middle pays most.</summary>
    public static MultiplierZone At(float angle) => MathF.Abs(angle) switch
    {
        < 8f => new(5, "GET 5X"),
        < 20f => new(4, "GET 4X"),
        < 30f => new(3, "GET 3X"),
        _ => new(2, "GET 2X"),
    };
}
