namespace TamberGames;

/// <summary>
/// The player's wallet of gold, diamonds and cash, and the only place that changes them. The balances live in the save
/// record; every change is written back to it at once and saved at the end of the frame.
/// A currency value other than <see cref="CurrencyType.Gold"/>, <see cref="CurrencyType.Diamond"/> or
/// <see cref="CurrencyType.Cash"/> is ignored; a negative amount is refused with a warning and raises nothing.
/// </summary>
public class CurrencySystem : TamberMonobehaviour
{
    private CurrencyHandler? _cashHandler;
    private CurrencyHandler? _diamondHandler;
    private CurrencyHandler? _goldHandler;
    private EventSystem? _eventSystem;

    /// <summary>The stored cash balance, read from and written to the save record every time; writing raises no event.</summary>
    public float CashCount
    {
        get => Stored(ref Record.CashCount, nameof(SaveDataContainer.CashCount));
        set => Keep(ref Record.CashCount, value);
    }

    /// <summary>The stored diamond balance, as <see cref="CashCount"/>.</summary>
    public float DiamondCount
    {
        get => Stored(ref Record.DiamondCount, nameof(SaveDataContainer.DiamondCount));
        set => Keep(ref Record.DiamondCount, value);
    }

    /// <summary>The stored gold balance, as <see cref="CashCount"/>.</summary>
    public float GoldCount
    {
        get => Stored(ref Record.GoldCount, nameof(SaveDataContainer.GoldCount));
        set => Keep(ref Record.GoldCount, value);
    }

    private SaveSystem Saves => Tamber.SystemContainer.SaveSystem;

    private SaveDataContainer Record => Saves.SaveDataContainer;

    private EventSystem eventSystem => _eventSystem ??= Tamber.SystemContainer.EventSystem;

    // The record is the truth: when it was replaced (load, clear) or written past the wallet, the handler starts again
    // from it, so a balance held from before never overwrites it.
    private CurrencyHandler cashHandler => _cashHandler = InStep(_cashHandler, CurrencyType.Cash, CashCount);

    private CurrencyHandler diamondHandler => _diamondHandler = InStep(_diamondHandler, CurrencyType.Diamond, DiamondCount);

    private CurrencyHandler goldHandler => _goldHandler = InStep(_goldHandler, CurrencyType.Gold, GoldCount);

    /// <summary>The stored balance of <paramref name="currencyType"/>; -1 for a value that is no currency.</summary>
    public float GetCurrentAmount(CurrencyType currencyType) => currencyType switch
    {
        CurrencyType.Gold => GoldCount,
        CurrencyType.Diamond => DiamondCount,
        CurrencyType.Cash => CashCount,
        _ => -1,
    };

    /// <summary>
    /// Pays <paramref name="addition"/>: raises <c>OnCurrencyIncreased</c> while the old balance is stored, stores the new
    /// one, then raises <c>OnCurrencyTransaction</c>.
    /// </summary>
    public void AddCurrency(int addition, CurrencyType currencyType)
    {
        if (IsRefused(addition, nameof(AddCurrency), currencyType))
        {
            return;
        }
        eventSystem.OnCurrencyIncreased.Invoke(currencyType);
        if (HandlerFor(currencyType) is { } handler)
        {
            handler.AddCurrency(addition);
            Store(handler);
        }
        eventSystem.OnCurrencyTransaction.Invoke();
    }

    /// <summary>
    /// Charges <paramref name="deduction"/> whatever the balance, emptying it when it is not enough: raises
    /// <c>OnCurrencyDecreased</c> before the change and <c>OnCurrencyTransaction</c> after it.
    /// </summary>
    public void RemoveCurrency(int deduction, CurrencyType currencyType)
    {
        if (IsRefused(deduction, nameof(RemoveCurrency), currencyType))
        {
            return;
        }
        eventSystem.OnCurrencyDecreased.Invoke(currencyType);
        if (HandlerFor(currencyType) is { } handler)
        {
            handler.RemoveCurrency(deduction);
            Store(handler);
        }
        eventSystem.OnCurrencyTransaction.Invoke();
    }

    /// <summary>
    /// Charges <paramref name="deduction"/> only when the balance covers it (a balance equal to the price buys and
    /// leaves 0). A charge raises <c>OnCurrencyDecreased</c> and returns true; a refusal raises nothing and returns false.
    /// <c>OnCurrencyTransaction</c> is left to the caller.
    /// </summary>
    public bool TryRemoveCurrency(int deduction, CurrencyType currencyType)
    {
        if (IsRefused(deduction, nameof(TryRemoveCurrency), currencyType) || HandlerFor(currencyType) is not { } handler)
        {
            return false;
        }
        var charged = handler.TryRemoveCurrency(deduction);
        Store(handler);
        if (charged)
        {
            eventSystem.OnCurrencyDecreased.Invoke(currencyType);
        }
        return charged;
    }

    private CurrencyHandler? HandlerFor(CurrencyType currencyType) => currencyType switch
    {
        CurrencyType.Gold => goldHandler,
        CurrencyType.Diamond => diamondHandler,
        CurrencyType.Cash => cashHandler,
        _ => null,
    };

    private void Store(CurrencyHandler handler)
    {
        switch (handler.CurrencyType)
        {
            case CurrencyType.Gold:
                GoldCount = handler.CurrentAmount;
                break;
            case CurrencyType.Diamond:
                DiamondCount = handler.CurrentAmount;
                break;
            case CurrencyType.Cash:
                CashCount = handler.CurrentAmount;
                break;
        }
    }

    private static CurrencyHandler InStep(CurrencyHandler? handler, CurrencyType currencyType, float stored) =>
        handler is not null && handler.CurrentAmount.Equals(stored) ? handler : new CurrencyHandler(currencyType, stored);

    /// <summary>Stores a balance, put right if unsound; a changed one is saved.</summary>
    private void Keep(ref float field, float value)
    {
        var sound = Balance.Sound(value);
        if (!sound.Equals(field))
        {
            field = sound;
            Saves.SaveAtEndOfFrame();
        }
    }

    /// <summary>A stored balance, put right in the record first if a damaged save or a stray write left it unsound.</summary>
    private float Stored(ref float field, string fieldName)
    {
        var sound = Balance.Sound(field);
        if (!sound.Equals(field))
        {
            Logger.Warning($"{fieldName} in the save record was {field}, which is no balance; the wallet holds {sound} instead.");
            field = sound;
        }
        return sound;
    }

    /// <summary>A negative amount would pay on a charge or charge on a payment; it is a caller's mistake, so say so.</summary>
    private bool IsRefused(int amount, string operation, CurrencyType currencyType)
    {
        if (amount >= 0)
        {
            return false;
        }
        Logger.Warning($"{operation}({amount}, {currencyType}) refused: an amount is never negative.");
        return true;
    }
}
