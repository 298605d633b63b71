/*
 * Pins down what adding, removing and trying to remove money do to the balance, the events and the
 * log. The constructor starts a game, a test sets the balance straight in the save record, and
 * only then attaches a WalletEventLog, so that the log hears just the operation under test. Apply
 * turns the three operations into one call for the theories. Expected event texts include the
 * balance at the time of each event, which makes them a check of order as well.
 */
using Quelmar.Engine.Logging;
using Quelmar.Game.Tests.Save;
using TamberGames;

namespace Quelmar.Game.Tests.Economy;

public sealed class WalletTests : IDisposable
{
    private readonly SaveGame game = new();

    public WalletTests() => game.Start();

    /// <summary>
    /// Public because public test methods take it as a parameter.
    /// </summary>
    public enum Operation
    {
        Add,
        Remove,
        TryRemove,
    }

    private static CurrencySystem Wallet => Tamber.SystemContainer.CurrencySystem;

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Add and Remove raise their own event while the record still holds the old balance, then
    /// Transaction with the new one: 50 plus 30 gives "Increased Cash at 50; Transaction at 80".
    /// TryRemove takes the money first and raises only Decreased. Remove stops at 0 when asked for
    /// too much, whereas TryRemove refuses and raises nothing: 99.5 does not pay for 100.
    /// </summary>
    [Theory]
    [InlineData(50, Operation.Add, 30, null, 80, "Increased Cash at 50; Transaction at 80")]
    [InlineData(50, Operation.Remove, 30, null, 20, "Decreased Cash at 50; Transaction at 20")]
    [InlineData(50, Operation.Remove, 80, null, 0, "Decreased Cash at 50; Transaction at 0")]
    [InlineData(99, Operation.TryRemove, 100, false, 99, "")]
    [InlineData(100, Operation.TryRemove, 100, true, 0, "Decreased Cash at 0")]
    [InlineData(101, Operation.TryRemove, 100, true, 1, "Decreased Cash at 1")]
    [InlineData(99.5f, Operation.TryRemove, 100, false, 99.5f, "")]
    [InlineData(0, Operation.TryRemove, 0, true, 0, "Decreased Cash at 0")]
    [InlineData(50, Operation.Add, 0, null, 50, "Increased Cash at 50; Transaction at 50")]
    [InlineData(50, Operation.Remove, 0, null, 50, "Decreased Cash at 50; Transaction at 50")]
    [InlineData(50, Operation.TryRemove, 0, true, 50, "Decreased Cash at 50")]
    [InlineData(12.5f, Operation.TryRemove, 12, true, 0.5f, "Decreased Cash at 0.5")]
    public void Each_operation_leaves_its_balance_in_the_record_and_raises_its_events_in_order(
        float balance, Operation operation, int amount, bool? expectedResult, float expectedBalance, string expectedEvents)
    {
        game.Record.CashCount = balance;
        var events = new WalletEventLog(Tamber.SystemContainer.EventSystem, () => game.Record);

        var result = Apply(operation, amount, CurrencyType.Cash);

        // Null stands for Add and Remove, which return nothing.
        Assert.Equal(expectedResult, result);
        Assert.Equal(expectedBalance, game.Record.CashCount);
        Assert.Equal(expectedBalance, Wallet.GetCurrentAmount(CurrencyType.Cash));
        Assert.Equal(expectedEvents, events.Joined);
    }

    [Theory]
    [InlineData(Operation.Add)]
    [InlineData(Operation.Remove)]
    [InlineData(Operation.TryRemove)]
    public void A_negative_amount_is_refused_with_a_warning_and_raises_nothing(Operation operation)
    {
        game.Record.CashCount = 50;
        var events = new WalletEventLog(Tamber.SystemContainer.EventSystem, () => game.Record);

        var result = Apply(operation, -30, CurrencyType.Cash);

        // Accepts both the null of Add and Remove and the false of TryRemove.
        Assert.NotEqual(true, result);
        Assert.Equal(50, game.Record.CashCount);
        Assert.Empty(events.Entries);
        var warning = Assert.Single(game.Log.MessagesOf(LogType.Warning));
        Assert.Contains("(-30, Cash) refused", warning);
    }

    /// <summary>
    /// The bare numbers tie each enum value to its save field, so renumbering the currencies fails
    /// here.
    /// </summary>
    [Theory]
    [InlineData(0, nameof(SaveDataContainer.GoldCount))]
    [InlineData(2, nameof(SaveDataContainer.DiamondCount))]
    [InlineData(4, nameof(SaveDataContainer.CashCount))]
    public void Each_currency_value_works_on_its_own_save_field_from_0(int value, string field)
    {
        var currency = (CurrencyType)value;
        Assert.Equal(0, Wallet.GetCurrentAmount(currency));

        Wallet.AddCurrency(10, currency);
        Wallet.RemoveCurrency(3, currency);
        Assert.True(Wallet.TryRemoveCurrency(2, currency));

        // 10 - 3 - 2 leaves 5.
        Assert.Equal(5, Wallet.GetCurrentAmount(currency));
        // The last entry overwrites one of the zeros, since index initializers assign and do not
        // throw on a repeated key. The two other fields must therefore still be 0.
        Assert.Equal(new Dictionary<string, float> { ["GoldCount"] = 0, ["DiamondCount"] = 0, ["CashCount"] = 0, [field] = 5 }, Balances());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(-1)]
    public void A_value_that_is_no_currency_changes_nothing_but_adds_and_removes_still_raise_their_events(int value)
    {
        // C# casts any int to an enum unchecked, so the wallet really receives the odd value.
        var currency = (CurrencyType)value;
        game.Record.CashCount = 50;
        var events = new WalletEventLog(Tamber.SystemContainer.EventSystem, () => game.Record);

        Wallet.AddCurrency(10, currency);
        Wallet.RemoveCurrency(10, currency);
        var charged = Wallet.TryRemoveCurrency(10, currency);

        Assert.False(charged);
        // -1 is the answer for a value without a balance, apart from the 0 of an empty one.
        Assert.Equal(-1, Wallet.GetCurrentAmount(currency));
        Assert.Equal(new Dictionary<string, float> { ["GoldCount"] = 0, ["DiamondCount"] = 0, ["CashCount"] = 50 }, Balances());
        // Both Transaction entries show the cash still at 50, and the refused TryRemove adds no
        // entry.
        Assert.Equal(
            $"Increased {currency} at 50; Transaction at 50; Decreased {currency} at 50; Transaction at 50", events.Joined);
    }

    /// <summary>
    /// Runs one operation and gives TryRemove's answer, or null for the two operations that have
    /// none.
    /// </summary>
    private static bool? Apply(Operation operation, int amount, CurrencyType currency)
    {
        switch (operation)
        {
            case Operation.Add:
                Wallet.AddCurrency(amount, currency);
                return null;
            case Operation.Remove:
                Wallet.RemoveCurrency(amount, currency);
                return null;
            default:
                return Wallet.TryRemoveCurrency(amount, currency);
        }
    }

    /// <summary>
    /// Reads the record, not the wallet, so a payment that landed in the wrong field shows up.
    /// </summary>
    private Dictionary<string, float> Balances() => new()
    {
        ["GoldCount"] = game.Record.GoldCount,
        ["DiamondCount"] = game.Record.DiamondCount,
        ["CashCount"] = game.Record.CashCount,
    };
}
