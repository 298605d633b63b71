/*
 * Buys random skins through the open shop and checks the wallet, the tiles and the hint shown when
 * money is short. The shop stage starts on a catalogue whose three pages hold skins 1 to 6, 7 to
 * 12 and 13 to 14, so the page in view decides what a purchase can pick. Tests set the cash, swipe
 * to a page, wait for the slide, then tap the button and compare the locked IDs.
 */
using TamberGames;

namespace Quelmar.Game.Tests.Skins;

/// <summary>The random unlock: a locked skin of the visible page for the category's price, through the wallet's guarded charge.</summary>
public sealed class ShopRandomUnlockTests : IDisposable
{
    /// <summary>Page 1 all locked; page 2 with skins 7, 9 and 11 locked among owned ones; page 3 all owned.</summary>
    private static readonly string Catalogue = ShopCatalogueText.Of(
    [
        (1, "Long", SkinStage.Selected, 0),
        .. ShopCatalogueText.Run(2, 6, "Long", SkinStage.Locked),
        (7, "Long", SkinStage.Locked, 0), (8, "Long", SkinStage.Owned, 0), (9, "Long", SkinStage.Locked, 2),
        (10, "Long", SkinStage.Owned, 0), (11, "Long", SkinStage.Locked, 0), (12, "Long", SkinStage.Owned, 0),
        .. ShopCatalogueText.Run(13, 14, "Long", SkinStage.Owned),
    ]);

    private readonly ShopStage shop = new(Catalogue);

    public void Dispose() => shop.Dispose();

    private CategoryController Long => shop.Category(0);

    /// <summary>
    /// Lazy: each enumeration reads the stages of the tiles again, so a test that needs the earlier
    /// state must copy it first.
    /// </summary>
    private IEnumerable<int> Locked => shop.Game.Tiles.Where(static tile => tile.SavedData.currentStage == SkinStage.Locked).Select(static tile => tile.MaterialController.ID);

    [Fact]
    public void Each_buy_unlocks_and_wears_a_locked_skin_of_the_visible_page_until_none_is_left_and_the_last_empties_the_wallet()
    {
        shop.Cash = 9000;
        // One swipe to the left brings up page 2, so skins 2 to 6 on page 1 stay locked
        // throughout.
        shop.Drag(-200f);
        shop.Game.Running.RunSeconds(Long.swipeAnimTime);
        var unlocked = new List<int>();

        for (var buy = 0; buy < 3; buy++)
        {
            Assert.True(Long.UnlockRandomButtonsPanel!.GameObject.ActiveSelf);
            Assert.Equal("3000$", Long.UnlockPriceText!.Text);
            // Copied before the tap; without ToList both sides of the Except below would show the
            // state after the purchase.
            var before = Locked.ToList();
            shop.Tap(shop.Button(Long, "Unlock Random"));

            var bought = Assert.Single(before.Except(Locked));
            var tile = shop.Tile(bought);
            Assert.Equal(bought, shop.Game.SelectedTile.MaterialController.ID);
            Assert.Same(Long.LastRevealed, tile);
            Assert.Equal((false, false, true), (tile.LockIcon!.ActiveSelf, tile.AdPanel!.ActiveSelf, tile.SelectedOutline!.ActiveSelf));
            Assert.True(tile.RevealGlow!.ActiveSelf);
            shop.Game.Running.RunSeconds(CategoryController.RevealTime + 0.1f);
            Assert.False(tile.RevealGlow.ActiveSelf);
            unlocked.Add(bought);
            // The price stays at 3000, so the balance goes 6000, 3000, 0.
            Assert.Equal(9000 - 3000 * (buy + 1), shop.Cash);
        }

        // The draw order is random, so the IDs are sorted before they are compared.
        Assert.Equal([7, 9, 11], unlocked.Order());
        Assert.Equal([2, 3, 4, 5, 6], Locked);
        Assert.False(Long.UnlockRandomButtonsPanel!.GameObject.ActiveSelf);
        shop.Cash = 5000;
        // The button is hidden by now, so the method is called directly. The wallet could pay the
        // 3000, which leaves the lack of a locked skin on this page as the reason for no charge.
        Long.TryOpenRandom();
        Assert.Equal(5000, shop.Cash);
        Assert.Equal([2, 3, 4, 5, 6], Locked);
    }

    /// <summary>
    /// 2999 is one short of the price and 0 is an empty wallet; both must be refused alike.
    /// </summary>
    [Theory]
    [InlineData(2999)]
    [InlineData(0)]
    public void Without_the_price_the_need_more_money_hint_drifts_up_and_goes_and_nothing_is_bought(float cash)
    {
        shop.Cash = cash;
        var hint = shop.Manager.NeedMoreMoneyTr!;

        shop.Tap(shop.Button(Long, "Unlock Random"));

        Assert.Equal(cash, shop.Cash);
        Assert.Equal([2, 3, 4, 5, 6, 7, 9, 11], Locked);
        Assert.Equal(1, shop.Game.SelectedTile.MaterialController.ID);
        Assert.True(hint.GameObject.ActiveSelf);
        shop.Game.Running.RunSeconds(NeedMoreMoney.DriftDuration + 0.1f);
        Assert.False(hint.GameObject.ActiveSelf);
        Assert.Equal(shop.Manager.NeedMoreMoneyTargetPos!.AnchoredPosition, hint.AnchoredPosition);
    }

    [Fact]
    public void A_purchase_made_while_the_hint_drifts_puts_the_hint_away()
    {
        shop.Cash = 1000;
        shop.Tap(shop.Button(Long, "Unlock Random"));
        // Exactly the price. The drift time is not waited out between the taps, so it must be the
        // purchase that hides the hint.
        shop.Cash = 3000;

        shop.Tap(shop.Button(Long, "Unlock Random"));

        Assert.Equal(0, shop.Cash);
        Assert.False(shop.Manager.NeedMoreMoneyTr!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_page_with_nothing_locked_offers_no_random_unlock()
    {
        shop.Drag(-200f);
        // The slide has to finish first, because a swipe made during it turns no page and the test
        // would stop at page 2.
        shop.Game.Running.RunSeconds(Long.swipeAnimTime + 0.1f);
        shop.Drag(-200f);

        Assert.Equal(2, Long.currentFocusMatGroup);
        Assert.False(Long.UnlockRandomButtonsPanel!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_category_without_pages_opens_offers_nothing_and_charges_nothing()
    {
        var empty = shop.Game.Scene.CreateObject("Empty", shop.Manager.Transform).AddComponent<CategoryController>();
        // Money is put in the wallet so that a wrong charge would show.
        shop.Cash = 4000;

        shop.Manager.OpenCategory(empty);
        empty.SwipeLeft();
        empty.SwipeRight();
        empty.TryOpenRandom();

        Assert.Null(empty.FocusedGroup);
        Assert.Equal(4000, shop.Cash);
        Assert.Empty(shop.Game.Exceptions);
    }
}
