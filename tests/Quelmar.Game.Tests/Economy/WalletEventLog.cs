using TamberGames;

namespace Quelmar.Game.Tests.Economy;

/// <summary>Writes down each wallet event with the cash balance that the save record held while its handlers ran.</summary>
internal sealed class WalletEventLog
{
    private readonly Func<SaveDataContainer> record;

    public WalletEventLog(EventSystem events, Func<SaveDataContainer> record)
    {
        this.record = record;
        events.OnCurrencyIncreased.Register(type => Entries.Add($"Increased {type} at {record().CashCount}"));
        events.OnCurrencyDecreased.Register(type => Entries.Add($"Decreased {type} at {record().CashCount}"));
        events.OnCurrencyTransaction.Register(() => Entries.Add($"Transaction at {record().CashCount}"));
    }

    public List<string> Entries { get; } = [];

    public string Joined => string.Join("; ", Entries);
}
