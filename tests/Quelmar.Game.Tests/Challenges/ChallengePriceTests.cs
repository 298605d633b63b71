/*
 * Checks the numbers behind challenge levels without a running game: prices, prizes, the repair of
 * unusable formula values and unlock levels. Prices and prizes come from a BatchFormula, which
 * multiplies its base once per full batch of places in a tab, and once more for a hard level.
 */
using TamberGames.Challenges;

namespace Quelmar.Game.Tests.Challenges;

public sealed class ChallengePriceTests
{
    /// <summary>Every report of a validation, in order.</summary>
    private readonly List<string> reports = new();

    /// <summary>
    /// Place 49 has four full batches of ten behind it, so its price is 300 x 2^4 = 4800. Its prize
    /// is still 500, as the prize batch of fifty is not full.
    /// </summary>
    [Theory]
    [InlineData(9, false, 300, 500)]
    [InlineData(10, false, 600, 500)]
    [InlineData(9, true, 600, 1000)]
    [InlineData(10, true, 1200, 1000)]
    [InlineData(20, false, 1200, 500)]
    [InlineData(49, false, 300 * 16, 500)]
    [InlineData(50, false, 300 * 32, 1000)]
    [InlineData(50, true, 300 * 64, 2000)]
    public void Prices_double_every_ten_levels_of_a_tab_and_prizes_every_fifty_and_a_hard_level_is_worth_twice(int indexInTab, bool hard, int price, int prize)
    {
        Assert.Equal(price, ChallengesSystem.DefaultPriceFormula.Value(indexInTab, hard));
        Assert.Equal(prize, ChallengesSystem.DefaultPrizeFormula.Value(indexInTab, hard));
    }

    /// <summary>
    /// A batch count of 1 makes the index the exponent. 5 x 0.5 = 2.5 and 3 x 0.5 = 1.5 both round
    /// to 2, while 300 x 2^40 is far beyond an int.
    /// </summary>
    [Theory]
    [InlineData(5, 0.5f, 1, 2)]
    [InlineData(3, 0.5f, 1, 2)]
    [InlineData(300, 2f, 40, int.MaxValue)]
    [InlineData(int.MaxValue, 2f, 1, int.MaxValue)]
    public void A_value_is_rounded_halves_to_even_and_a_huge_one_is_held_at_the_largest_int_instead_of_overflowing(int baseValue, float multiplier, int index, int expected) =>
        Assert.Equal(expected, new BatchFormula(baseValue, 2f, 1, multiplier).Value(index, hard: false));

    /// <summary>
    /// One value per row is unusable and the other three equal the defaults, so a single report is
    /// due and the repaired formula equals the default one.
    /// </summary>
    [Theory]
    [InlineData(300, 2f, 0, 2f, "price: the batch count 0 is below 1; 10 is used.")]
    [InlineData(-1, 2f, 10, 2f, "price: the base -1 is below 0; 300 is used.")]
    [InlineData(300, float.NaN, 10, 2f, "price: the hard multiplier NaN is not a number of 0 or more; 2 is used.")]
    [InlineData(300, 2f, 10, -2f, "price: the batch multiplier -2 is not a number of 0 or more; 2 is used.")]
    public void An_authored_value_that_cannot_work_is_reported_and_replaced_by_the_default(int baseValue, float hard, int batchCount, float batch, string report)
    {
        var formula = new BatchFormula(baseValue, hard, batchCount, batch).Validated("price", ChallengesSystem.DefaultPriceFormula, reports.Add);

        Assert.Equal(report, Assert.Single(reports));
        Assert.Equal(ChallengesSystem.DefaultPriceFormula, formula);
        Assert.Equal(600, formula.Value(10, hard: false));
    }

    /// <summary>
    /// The rows fit steps of five levels that take three places each at first, two from place 26
    /// and one from place 49.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(2, 5)]
    [InlineData(3, 10)]
    [InlineData(24, 45)]
    [InlineData(25, 45)]
    [InlineData(26, 50)]
    [InlineData(27, 50)]
    [InlineData(48, 105)]
    [InlineData(49, 110)]
    [InlineData(50, 115)]
    public void A_level_s_place_in_the_list_sets_its_unlock_level(int position, int unlockLevel)
    {
        var system = new ChallengesSystem { levelIdsList = Enumerable.Range(0, 60).Select(ChallengeGame.Id).ToList() };

        Assert.Equal(unlockLevel, system.GetUnlockLevel(ChallengeGame.Id(position)));
    }

    [Fact]
    public void An_id_not_in_the_list_unlocks_at_level_5_and_costs_and_pays_the_base() =>
        Assert.Equal((5, 300, 500), (new ChallengesSystem().GetUnlockLevel("unknown"), new ChallengesSystem().GetSpendPrice("unknown"), new ChallengesSystem().GetEarnPrize("unknown")));
}
