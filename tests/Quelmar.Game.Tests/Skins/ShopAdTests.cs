/*
 * Tests how rewarded videos in the skin shop unlock skins and pay out cash, and that the results
 * survive a restart. Each test drives a ShopStage by tapping tiles or buttons and then watching or
 * skipping the video that follows, and checks the tile, its saved data or the cash. Calling Start
 * on the same stage begins a new game on the same folder, so what is seen afterwards came from the
 * save file. Tiles belong to the running game and are looked up again after a restart.
 */
using TamberGames;

namespace Quelmar.Game.Tests.Skins;

/// <summary>The shop's rewarded videos: those that count toward a skin, and the free cash.</summary>
public sealed class ShopAdTests : IDisposable
{
    /// <summary>Skin 2 needs three videos, skin 3 one; the first page's other skins are owned, so 2 and 3 are its only locked ones.</summary>
    private static readonly string Catalogue = ShopCatalogueText.Of(
    [
        (1, "Long", SkinStage.Selected, 0), (2, "Long", SkinStage.Locked, 3), (3, "Long", SkinStage.Locked, 1),
        .. ShopCatalogueText.Run(4, 6, "Long", SkinStage.Owned),
        (7, "Long", SkinStage.Locked, 0),
    ]);

    /// <summary>
    /// The test framework creates a new instance of the class for each test, so each begins with
    /// its own shop and the catalogue above.
    /// </summary>
    private readonly ShopStage shop = new(Catalogue, AdAvailability.Available);

    public void Dispose() => shop.Dispose();

    /// <summary>
    /// Looked up on each use instead of being kept, so after a restart it gives the tile of the new
    /// game.
    /// </summary>
    private MaterialUIController Needing3 => shop.Tile(2);

    [Fact]
    public void Each_video_watched_counts_a_skipped_one_does_not_and_the_last_one_unlocks_and_wears_the_skin()
    {
        Assert.Equal("0/3", Needing3.AdCounter!.Text);

        shop.Tap(Needing3);
        shop.WatchAd();
        shop.Tap(Needing3);
        shop.SkipAd();
        shop.Tap(Needing3);
        shop.WatchAd();
        // Two videos watched and one skipped give 2/3, and the ad panel stays up while the skin is
        // locked.
        Assert.Equal(("2/3", SkinStage.Locked), (Needing3.AdCounter.Text, Needing3.SavedData.currentStage));
        Assert.True(Needing3.AdPanel!.ActiveSelf);

        shop.Tap(Needing3);
        shop.WatchAd();

        Assert.Equal(SkinStage.Selected, Needing3.SavedData.currentStage);
        Assert.Equal((false, false, true), (Needing3.AdPanel.ActiveSelf, Needing3.LockIcon!.ActiveSelf, Needing3.SelectedOutline!.ActiveSelf));
        // Wearing the new skin takes skin 1 out of use, but it remains owned.
        Assert.Equal(SkinStage.Owned, shop.Tile(1).SavedData.currentStage);
        Assert.True(shop.Tile(1).UnlockedOutline!.ActiveSelf);
    }

    [Fact]
    public void Tapping_a_locked_skin_that_videos_cannot_unlock_asks_for_none()
    {
        // Without cash, the tap cannot lead to a purchase either.
        shop.Cash = 0;
        // Skin 7 is the first one after the six of the first page, so the shop is swiped to the
        // next page and the animation given time to finish before the tap.
        shop.Drag(-200f);
        shop.Game.Running.RunSeconds(shop.Category(0).swipeAnimTime);

        shop.Tap(shop.Tile(7));

        Assert.False(shop.Game.Scene.FindFirstObjectOfType<PublisherServices>()!.adPlayer!.IsPlaying);
        Assert.Equal((0, SkinStage.Locked), (shop.Tile(7).SavedData.watchedAdCountToUnlocked, shop.Tile(7).SavedData.currentStage));
    }

    [Fact]
    public void A_skin_put_in_use_by_a_tap_is_on_disk_at_once_and_still_worn_after_a_restart()
    {
        shop.Tap(shop.Tile(4));
        Assert.Equal(4, shop.Game.SelectedTile.MaterialController.ID);

        // Starts over without leaving the shop in any orderly way, so the choice must have been
        // saved by the tap itself.
        shop.Start(AdAvailability.Available);

        Assert.Equal(4, shop.Game.SelectedTile.MaterialController.ID);
        Assert.Equal(SkinStage.Owned, shop.Tile(1).SavedData.currentStage);
    }

    [Fact]
    public void Unlocking_the_page_s_last_locked_skin_by_videos_takes_the_random_unlock_away()
    {
        // Unlocks skin 2 directly, which leaves skin 3 as the page's only locked one. The panel is
        // checked as still visible first, so its disappearance later is due to the last unlock.
        Needing3.UnLockMaterial();
        var category = shop.Category(0);
        Assert.True(category.UnlockRandomButtonsPanel!.GameObject.ActiveSelf);

        shop.Tap(shop.Tile(3));
        shop.WatchAd();

        Assert.Equal(SkinStage.Selected, shop.Tile(3).SavedData.currentStage);
        Assert.False(category.UnlockRandomButtonsPanel.GameObject.ActiveSelf);
    }

    /// <summary>
    /// One more video brings 2 of 3 exactly to the goal, while 3 of 3 and 5 of 2 are there already
    /// and would step past it. A test for equality alone would leave those two skins locked for
    /// good.
    /// </summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    [InlineData(5, 2)]
    public void A_saved_count_at_or_past_the_videos_needed_unlocks_with_the_next_video(int watched, int required)
    {
        // The save file must be in place before Start, because the new game reads the counts from
        // it.
        shop.Game.WriteSaveFile([
            new MaterialSavedData { ID = 1, currentStage = SkinStage.Selected },
            new MaterialSavedData { ID = 2, requiredAdCountToUnlocked = required, watchedAdCountToUnlocked = watched },
        ]);
        shop.Start(AdAvailability.Available);

        shop.Tap(Needing3);
        shop.WatchAd();

        Assert.Equal(SkinStage.Selected, Needing3.SavedData.currentStage);
    }

    [Fact]
    public void The_count_toward_a_skin_is_on_disk_once_the_video_ends_and_comes_back_after_a_restart()
    {
        shop.Tap(Needing3);
        shop.WatchAd();
        // Spaces are removed so that the check does not depend on how the JSON is laid out.
        Assert.Contains("\"watchedAdCountToUnlocked\":1", shop.Game.ReadSaveFile().Replace(" ", ""), StringComparison.Ordinal);

        // A new game on the same folder, as after a kill: nothing was saved on the way out.
        shop.Start(AdAvailability.Available);

        Assert.Equal((1, "1/3"), (Needing3.SavedData.watchedAdCountToUnlocked, Needing3.AdCounter!.Text));
        shop.Tap(Needing3);
        shop.WatchAd();
        Assert.Equal("2/3", Needing3.AdCounter.Text);
    }

    [Fact]
    public void A_random_unlock_and_the_skin_worn_survive_a_restart()
    {
        // Exactly the price of one random unlock: the balance is zero afterwards, and it must
        // still be zero after the restart, so the payment is saved along with the skin.
        shop.Cash = 3000;
        shop.Tap(shop.Button(shop.Category(0), "Unlock Random"));
        // The skin is drawn at random, so its number is read from the tile now in use and compared
        // after the restart.
        var bought = shop.Game.SelectedTile.MaterialController.ID;

        shop.Start(AdAvailability.Available);

        Assert.Equal(bought, shop.Game.SelectedTile.MaterialController.ID);
        Assert.Equal(SkinStage.Owned, shop.Tile(1).SavedData.currentStage);
        Assert.Equal(0, shop.Cash);
    }

    /// <summary>
    /// A watched video adds 1000 to the 250 already there; a skipped one leaves the 250 untouched.
    /// </summary>
    [Theory]
    [InlineData(true, 1250)]
    [InlineData(false, 250)]
    public void The_free_cash_button_pays_for_a_video_watched_to_its_end(bool watched, float cash)
    {
        shop.Cash = 250;

        shop.Tap(shop.Button(shop.Category(0), "Free Cash"));
        if (watched)
        {
            shop.WatchAd();
        }
        else
        {
            shop.SkipAd();
        }

        Assert.Equal(cash, shop.Cash);
    }

    [Fact]
    public void Without_a_video_to_be_had_nothing_counts()
    {
        // A second shop with no videos available, because the one in the field is set up to have
        // them.
        using var dry = new ShopStage(Catalogue, AdAvailability.Unavailable);

        dry.Tap(dry.Tile(2));
        dry.Tap(dry.Button(dry.Category(0), "Free Cash"));

        Assert.Equal((0, SkinStage.Locked), (dry.Tile(2).SavedData.watchedAdCountToUnlocked, dry.Tile(2).SavedData.currentStage));
        Assert.Equal(0, dry.Cash);
    }
}
