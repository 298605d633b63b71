/*
 * Drives shop tiles directly through select, unlock and lock calls, then checks the saved stages,
 * the tiles' visuals and the materials on live blocks together. The constructor starts a headless
 * game and gives each tile the icon, outlines and ad panel that the assertions read. Both tests
 * rest on one rule: a single entry is in use at a time, so putting one skin in use moves the
 * previous one to owned.
 */
using Quelmar.Engine.Scenes;
using TamberGames;

namespace Quelmar.Game.Tests.Skins;

public sealed class SkinSelectionTests : IDisposable
{
    private readonly SkinGame game = new();

    public SkinSelectionTests()
    {
        // The game must be started first: the tiles and the haptics are reached through it, and
        // SkinGame throws before Start.
        game.Start();
        foreach (var tile in game.Tiles)
        {
            GiveVisuals(tile);
        }
        game.Haptics.Enabled = true;
    }

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(nameof(MaterialUIController.OnSelectMaterial), SkinStage.Owned)]
    [InlineData(nameof(MaterialUIController.UnLockMaterial), SkinStage.Locked)]
    public void Putting_a_skin_in_use_turns_the_previous_one_back_to_owned_and_dresses_the_blocks(string operation, int stageBefore)
    {
        var previous = game.SelectedTile;
        var chosen = game.Tiles.First(tile => tile.SavedData.currentStage == stageBefore);
        var blocks = game.AddBlocks(3);

        if (operation == nameof(MaterialUIController.OnSelectMaterial))
        {
            chosen.OnSelectMaterial();
        }
        else
        {
            chosen.UnLockMaterial();
        }

        Assert.Equal(SkinStage.Owned, previous.SavedData.currentStage);
        Assert.Same(chosen, game.SelectedTile);
        Assert.Single(game.Entries, entry => entry.currentStage == SkinStage.Selected);
        Assert.Same(chosen.MaterialController, game.Manager.GetSelectedMaterialController());
        var materials = ((DefaultMaterialController)chosen.MaterialController).materials;
        // A skin can hold several materials, so each block is checked for wearing one of them, not
        // a particular one.
        Assert.All(blocks, block => Assert.Contains(SkinGame.LookOf(block), materials));
        Assert.Equal((false, true), (previous.SelectedOutline!.ActiveSelf, previous.UnlockedOutline!.ActiveSelf));
        Assert.Equal((true, false, false), (chosen.SelectedOutline!.ActiveSelf, chosen.LockIcon!.ActiveSelf, chosen.AdPanel!.ActiveSelf));
        // Only a tap on the tile vibrates; an unlock comes from elsewhere (a purchase, the gift box) with its own.
        Assert.Equal(operation == nameof(MaterialUIController.OnSelectMaterial) ? new[] { "SoftImpact" } : Array.Empty<string>(), game.Haptics.Played);
    }

    [Fact]
    public void A_skin_lent_on_trial_and_taken_back_restores_the_earlier_skin_and_locks_the_trial_skin_again()
    {
        var earlier = game.SelectedTile;
        var trial = game.Tiles.First(tile => tile.SavedData is { currentStage: SkinStage.Locked, requiredAdCountToUnlocked: > 0 });
        // One ad is counted before the trial, so the count of 1 checked below shows that neither
        // lending the skin nor taking it back resets the progress.
        trial.SavedData.IncreaseWatchedAd();
        var block = game.AddBlock("block");

        trial.UnLockMaterial();
        // Putting the earlier skin back in use comes before locking: it takes the trial skin out
        // of use, so a selected skin exists throughout and LockMaterial acts on one that is merely
        // owned.
        earlier.UnLockMaterial();
        trial.LockMaterial();

        Assert.Same(earlier, game.SelectedTile);
        Assert.Equal(SkinStage.Locked, trial.SavedData.currentStage);
        Assert.Equal(1, trial.SavedData.watchedAdCountToUnlocked);
        // GiveVisuals left the ad panel hidden, so its being active here results from the calls
        // above.
        Assert.Equal((true, true, true), (trial.LockIcon!.ActiveSelf, trial.LockedOutline!.ActiveSelf, trial.AdPanel!.ActiveSelf));
        Assert.Contains(SkinGame.LookOf(block), ((DefaultMaterialController)earlier.MaterialController).materials);
    }

    /// <summary>Lock icon, outlines and ad panel as the shop gives a tile, set up for the tile's current stage.</summary>
    private void GiveVisuals(MaterialUIController tile)
    {
        SceneObject Part(string name) => game.Scene.CreateObject(name, tile.Transform);
        tile.LockIcon = Part("Lock");
        tile.LockedOutline = Part("Locked Outline");
        tile.UnlockedOutline = Part("Unlocked Outline");
        tile.SelectedOutline = Part("Selected Outline");
        tile.AdPanel = Part("Ad Panel");
        tile.LockIcon.SetActive(tile.SavedData.currentStage == SkinStage.Locked);
        tile.AdPanel.SetActive(false);
        // Runs last because the outlines it works on have to be assigned first.
        tile.SetOutline();
    }
}
