/*
 * Drives the cash counter through a deposit, a rewarded video and a purchase, and waits each time
 * for its text to reach the wallet's balance.
 */
using TamberGames;

namespace Quelmar.Game.Tests.Skins;

/// <summary>The cash counter over the shop shows what its buttons do to the wallet, not the balance it last counted to.</summary>
public sealed class ShopCashCounterTests : IDisposable
{
    private readonly ShopStage shop = new(ShopStage.TwoCategories, AdAvailability.Available);

    public void Dispose() => shop.Dispose();

    private string Counter => shop.Game.Scene.FindFirstObjectOfType<QuelmarCurrencyManager>()!.currencyText.Text;

    [Fact]
    public void The_counter_counts_to_the_wallet_after_free_cash_and_after_a_random_unlock()
    {
        // The 2000 added here and the reward make 3000, the exact price of a random unlock, so the
        // purchase ends at 0.
        Tamber.SystemContainer.CurrencySystem.AddCurrency(2000, CurrencyType.Cash);
        shop.Tap(shop.Button(shop.Category(0), "Free Cash"));
        shop.WatchAd();
        Assert.True(shop.Game.Running.RunSecondsUntil(() => Counter == "3000", 10f), $"the counter shows {Counter} over a wallet of {shop.Cash}");

        shop.Tap(shop.Button(shop.Category(0), "Unlock Random"));
        // The wallet is charged by the tap itself; only the counter gets time to catch up.
        Assert.Equal(0, shop.Cash);
        Assert.True(shop.Game.Running.RunSecondsUntil(() => Counter == "0", 10f), $"the counter shows {Counter} over a wallet of {shop.Cash}");
    }
}
