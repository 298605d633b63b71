/*
 * Pins the conversion rule: 16 times the whole days, capped at 3, plus the cents, capped at 15, so
 * 400 days and 40.0 give 48 + 15 = 63.
 */
namespace Quelmar.Prediction.Tests;

public sealed class ConversionRuleTests
{
    [Theory]
    [InlineData(0.0, 0L, 0, "low")]
    [InlineData(0.03, 0L, 3, "low")] // 0.03 as the game's float sends it must stay 3 cents
    [InlineData(0.049, 86399L, 4, "low")]
    [InlineData(0.05, 86400L, 16 + 5, "medium")]
    [InlineData(0.12, 2 * 86400L + 5, 32 + 12, "medium")]
    [InlineData(0.5, 3 * 86400L, 48 + 15, "high")]
    [InlineData(40.0, 400 * 86400L, 63, "high")]
    public void Days_since_install_fill_the_upper_bits_and_cents_the_lower_both_capped(double revenue, long seconds, int fine, string coarse)
    {
        // Cents are cut, not rounded: 0.049 gives 4.
        Assert.Equal(fine, ConversionRule.FineValue((float)revenue, seconds));
        Assert.Equal(coarse, ConversionRule.CoarseValue((float)revenue));
    }
}
