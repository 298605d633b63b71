namespace TamberGames.Challenges;

/// <summary>
/// A price or prize that steps up every <see cref="BatchCount"/> levels of a tab: the base, times
/// <see cref="BatchMultiplier"/> once per whole batch before the level, times <see cref="HardMultiplier"/> for a hard
/// level, to the nearest whole number (halves to the even one). Worked out in doubles and held within 0 to
/// <see cref="int.MaxValue"/>, so a far position or a large factor gives a large price, never an overflowed one.
/// </summary>
public readonly record struct BatchFormula(int BaseValue, float HardMultiplier, int BatchCount, float BatchMultiplier)
{
    public int Value(int groupIndex, bool hard)
    {
        var batches = Math.Max(0, groupIndex) / BatchCount;
        var value = Math.Pow(BatchMultiplier, batches) * BaseValue * (hard ? HardMultiplier : 1.0);
        return double.IsNaN(value) ? 0 : (int)Math.Clamp(Math.Round(value, MidpointRounding.ToEven), 0.0, int.MaxValue);
    }

    /// <summary>
    /// This formula with each authored value that cannot work (a batch count below 1, which would divide by zero, a
    /// negative base, a factor that is negative or not a number) replaced by <paramref name="fallback"/>'s, each
    /// reported through <paramref name="report"/> with <paramref name="name"/>.
    /// </summary>
    public BatchFormula Validated(string name, BatchFormula fallback, Action<string> report)
    {
        var formula = this;
        if (BaseValue < 0)
        {
            report($"{name}: the base {BaseValue} is below 0; {fallback.BaseValue} is used.");
            formula = formula with { BaseValue = fallback.BaseValue };
        }
        if (!IsFactor(HardMultiplier))
        {
            report($"{name}: the hard multiplier {HardMultiplier} is not a number of 0 or more; {fallback.HardMultiplier} is used.");
            formula = formula with { HardMultiplier = fallback.HardMultiplier };
        }
        if (BatchCount < 1)
        {
            report($"{name}: the batch count {BatchCount} is below 1; {fallback.BatchCount} is used.");
            formula = formula with { BatchCount = fallback.BatchCount };
        }
        if (!IsFactor(BatchMultiplier))
        {
            report($"{name}: the batch multiplier {BatchMultiplier} is not a number of 0 or more; {fallback.BatchMultiplier} is used.");
            formula = formula with { BatchMultiplier = fallback.BatchMultiplier };
        }
        return formula;
    }

    private static bool IsFactor(float value) => float.IsFinite(value) && value >= 0f;
}
