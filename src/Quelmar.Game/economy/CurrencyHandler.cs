namespace TamberGames;

/// <summary>
/// One currency's live balance. Amounts are whole numbers; the balance is a float that never drops below 0. A negative
/// amount, which would turn a payment into a charge or the other way round, changes nothing.
/// </summary>
public class CurrencyHandler
{
    private readonly CurrencyType currencyType;
    private float currentAmount;

    public CurrencyHandler(CurrencyType currencyType, float amount)
    {
        this.currencyType = currencyType;
        currentAmount = Balance.Sound(amount);
    }

    public CurrencyType CurrencyType => currencyType;

    public float CurrentAmount => currentAmount;

    public void AddCurrency(int addition)
    {
        if (addition >= 0)
        {
            currentAmount = Balance.Sound(currentAmount + addition);
        }
    }

    /// <summary>Subtracts <paramref name="deduction"/>, emptying the balance when it is not enough.</summary>
    public void RemoveCurrency(float deduction)
    {
        if (deduction >= 0)
        {
            currentAmount = deduction < currentAmount ? currentAmount - deduction : 0;
        }
    }

    /// <summary>Subtracts <paramref name="deduction"/> only when the balance covers it; says whether it did.</summary>
    public bool TryRemoveCurrency(int deduction)
    {
        if (deduction < 0 || !(currentAmount >= deduction))
        {
            return false;
        }
        currentAmount -= deduction;
        return true;
    }
}
