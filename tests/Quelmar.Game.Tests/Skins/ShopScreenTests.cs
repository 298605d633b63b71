/*
 * Plays the shop screen from a closed shop: opening and closing it, choosing skins and reading the
 * frames on the tiles. The constructor starts the game and raises the level-loaded event, and each
 * test then opens the shop itself if it needs it. Taps on tiles and buttons are turned into the
 * screen centre of their rectangle and go through the scene's pointer dispatcher, so layout and
 * hit testing take part.
 */
using System.Numerics;
using Quelmar.Engine.UI;
using Quelmar.Game.Tests.Input;
using TamberGames;

namespace Quelmar.Game.Tests.Skins;

/// <summary>The shop screen of the game scene, used through taps as a player uses it.</summary>
public sealed class ShopScreenTests : IDisposable
{
    private readonly SkinGame game = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own freshly started game.
    /// </summary>
    public ShopScreenTests()
    {
        game.Start();
        game.Events.OnLevelLoaded.Invoke();
        game.RunFrames(1);
    }

    public void Dispose() => game.Dispose();

    private MaterialUIController Tile(string name) => game.Tiles.Single(t => t.MaterialController.storeName == name);

    [Fact]
    public void The_shop_button_opens_the_shop_which_stops_play_and_its_close_button_starts_play_again()
    {
        var bus = new PointerRecorder(game.Events);

        Tap(game.Manager.ShopButton!);
        Assert.True(game.Manager.ShopCanvas!.Enabled);
        Assert.False(Tamber.SystemContainer.InputSystem.CanTakeInput);
        // A tap near the screen's corner while the shop is open; the recorder must stay empty, as
        // play takes no input.
        TapAt(new Vector2(20f, 20f));
        Assert.Empty(bus.Events);

        Tap(game.Manager.ShopCanvas.Transform.Find("Shop Panel/Card/Shop Close Button")!.GameObject.GetComponent<RectTransform>()!);
        Assert.False(game.Manager.ShopCanvas.Enabled);
        Assert.True(Tamber.SystemContainer.InputSystem.CanTakeInput);
    }

    [Fact]
    public void Tapping_an_owned_skin_dresses_the_blocks_with_it_and_a_locked_or_worn_skin_changes_nothing()
    {
        var blocks = game.AddBlocks(3);
        game.Manager.DistrubuteMaterialsToSoftbodies();
        Tap(game.Manager.ShopButton!);

        // Berry is locked, so Candy, the skin in use at the start, must stay selected.
        Tap(Tile("Berry"));
        Assert.Equal("Candy", game.SelectedTile.MaterialController.storeName);

        Tap(Tile("Pastel"));
        var pastel = ((DefaultMaterialController)Tile("Pastel").MaterialController).materials;
        Assert.Equal("Pastel", game.SelectedTile.MaterialController.storeName);
        Assert.All(blocks, block => Assert.Contains(SkinGame.LookOf(block)!, pastel));
        Assert.Equal(SkinStage.Owned, Tile("Candy").SavedData.currentStage);

        // ToList fixes the looks before the second tap. Dressing draws materials at random, so
        // equal looks afterwards show that tapping the worn skin did not dress the blocks again.
        var looks = blocks.Select(SkinGame.LookOf).ToList();
        Tap(Tile("Pastel"));
        Assert.Equal(looks, blocks.Select(SkinGame.LookOf));
    }

    [Theory]
    [InlineData("Candy", "Selected Outline", false)]
    [InlineData("Pastel", "Unlocked Outline", false)]
    [InlineData("Berry", "Locked Outline", true)]
    [InlineData("Ocean", "Locked Outline", true)]
    public void Each_tile_shows_the_frame_of_its_skin_state_and_a_padlock_while_locked(string skin, string frame, bool padlock)
    {
        var tile = Tile(skin);
        string[] frames = ["Locked Outline", "Unlocked Outline", "Selected Outline"];

        Assert.Equal([frame], frames.Where(f => tile.Transform.Find(f)!.GameObject.ActiveSelf));
        Assert.Equal(padlock, tile.LockIcon!.ActiveSelf);
        // The expected value comes from the tile's own saved data: the ad panel needs both a lock
        // and an ad count above 0.
        Assert.Equal(tile.SavedData.requiredAdCountToUnlocked > 0 && padlock, tile.AdPanel!.ActiveSelf);
    }

    [Fact]
    public void A_skin_put_on_elsewhere_moves_the_in_use_frame_at_once()
    {
        // Called directly, with no tap and no frame run before the checks, so the frames must
        // change within this call.
        Tile("Berry").UnLockMaterial();

        Assert.True(Tile("Berry").SelectedOutline!.ActiveSelf);
        Assert.False(Tile("Berry").LockIcon!.ActiveSelf);
        Assert.True(Tile("Candy").UnlockedOutline!.ActiveSelf);
    }

    private void Tap(MaterialUIController tile) => Tap(tile.GetComponent<RectTransform>()!);

    private void Tap(RectTransform rect) => TapAt(rect.GetScreenRect().Center);

    private void TapAt(Vector2 at)
    {
        // Press and release are each followed by a frame, so the game has handled both before the
        // caller checks anything.
        game.Scene.PointerDispatcher.Submit(at, true);
        game.RunFrames(1);
        game.Scene.PointerDispatcher.Submit(at, false);
        game.RunFrames(1);
    }
}
