namespace TamberGames;

/// <summary>
/// What a wallet balance may be: a finite amount of at least 0. The save writer refuses a non-finite float, so a NaN
/// or infinite balance would stop every save; a negative one is a debt the wallet never grants.
/// </summary>
internal static class Balance
{
    /// <summary>The amount itself when it is a balance; 0 for NaN or below 0; the largest float for +∞.</summary>
    public static float Sound(float amount) => amount > 0 ? MathF.Min(amount, float.MaxValue) : 0;
}
