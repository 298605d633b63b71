using System.Globalization;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// Fixes the cash a won level pays, pays it when the level-end screen says how, and keeps the on-screen cash counter
/// in step with the wallet: the counter eases toward the balance by a share of the gap each physics step, from an
/// enable, a level load, a change of the wallet or <see cref="EventSystem.StartCashCounter"/> until it has caught up.
/// A won level's pay is counted only from <see cref="EventSystem.StartCashCounter"/>, once its banknotes have flown to
/// the counter; a purchase or free cash is counted at once.
/// </summary>
public class QuelmarCurrencyManager : TamberMonobehaviour
{
    /// <summary>Share of the gap to the balance the counter closes each physics step.</summary>
    public const float CounterEasing = 0.05f;

    /// <summary>The cash counter shown on screen.</summary>
    public Label currencyText = null!;

    /// <summary>What a won level pays; 0 until the level is won and again once it is paid.</summary>
    public int earnedCurrencyInLevel;

    /// <summary>While true the counter moves toward the wallet balance each physics step.</summary>
    public bool setCashCounter = true;

    private CurrencySystem currencySystem = null!;
    private float preCashCount;
    private bool payInFlight;

    [NotCopied]
    private readonly NumberText shownCash = new();

    // The level system's win handler may already have moved the level number on to the next level when the win
    // reaches this component, so the number is noted when the level loads: the level just won sets the pay.
    private int levelNumberInPlay;

    /// <summary>The value the counter shows now.</summary>
    public float ShownCash => preCashCount;

    /// <summary>Pays <paramref name="cash"/> into the wallet as the level's earnings.</summary>
    public void SetEarnedCurrency(int cash)
    {
        earnedCurrencyInLevel = cash;
        payInFlight = true;
        currencySystem.AddCurrency(cash, CurrencyType.Cash);
        earnedCurrencyInLevel = 0;
    }

    public int GetEarnedCash() => earnedCurrencyInLevel;

    /// <summary>Sets the level's earnings and holds the counter where it is.</summary>
    public void FeverModeSetEarnedCash(int cash)
    {
        earnedCurrencyInLevel = cash;
        setCashCounter = false;
    }

    public void StartCount()
    {
        payInFlight = false;
        setCashCounter = true;
    }

    protected override void OnEnable()
    {
        setCashCounter = true;
        payInFlight = false;
        earnedCurrencyInLevel = 0;
        currencySystem = Tamber.SystemContainer.CurrencySystem;
        levelNumberInPlay = Tamber.SystemContainer.LevelSystem.CurrentLevel;
        var events = Tamber.SystemContainer.EventSystem;
        events.OnLevelLoaded.Register(OnLevelLoaded);
        events.OnWinLevel.Register(OnWinLevel);
        preCashCount = currencySystem.CashCount;
        Show(preCashCount);
        events.StartCashCounter.Register(StartCount);
        events.OnCurrencyTransaction.Register(OnWalletChanged);
        events.OnCurrencyDecreased.Register(OnWalletCharged);
    }

    protected override void OnDisable()
    {
        var events = Tamber.SystemContainer.EventSystem;
        events.OnLevelLoaded.UnRegister(OnLevelLoaded);
        events.OnWinLevel.UnRegister(OnWinLevel);
        events.StartCashCounter.UnRegister(StartCount);
        events.OnCurrencyTransaction.UnRegister(OnWalletChanged);
        events.OnCurrencyDecreased.UnRegister(OnWalletCharged);
    }

    protected override void FixedUpdate()
    {
        if (!setCashCounter)
        {
            return;
        }
        var balance = currencySystem.CashCount;
        if (preCashCount != balance)
        {
            preCashCount += (balance - preCashCount) * CounterEasing;
            Show(preCashCount);
            if (MathF.Abs(balance - preCashCount) < 1f)
            {
                preCashCount = balance;
            }
        }
        if (MathF.Abs(balance - preCashCount) < 1f)
        {
            preCashCount = balance;
            Show(balance);
            setCashCounter = false;
        }
    }

    private void OnWalletChanged()
    {
        if (!payInFlight)
        {
            setCashCounter = true;
        }
    }

    // The guarded charge leaves the transaction event to its caller, and not every caller raises it.
    private void OnWalletCharged(CurrencyType currencyType) => OnWalletChanged();

    private void OnLevelLoaded()
    {
        setCashCounter = true;
        payInFlight = false;
        earnedCurrencyInLevel = 0;
        levelNumberInPlay = Tamber.SystemContainer.LevelSystem.CurrentLevel;
    }

    private void OnWinLevel()
    {
        if (Tamber.SystemContainer.LevelSystem.CurrentLevelController is { } level)
        {
            earnedCurrencyInLevel = LevelEarnings.For(level, levelNumberInPlay);
        }
    }

    // Rounded as the "0" format rounds, so the counter reads as it did when it formatted the float itself.
    private void Show(float cash) => currencyText.Text = shownCash.Of((long)MathF.Round(cash, MidpointRounding.AwayFromZero));
}
