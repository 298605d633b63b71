using TamberGames;
using static Quelmar.Game.Tests.Skins.ShippedSkins;

namespace Quelmar.Game.Tests.Skins;

public sealed class SkinSaveEntryTests : IDisposable
{
    private readonly SkinGame game = new();

    public void Dispose() => game.Dispose();

    public enum EarlierSave
    {
        /// <summary>The save predates the last skin.</summary>
        LastSkinMissing,

        /// <summary>A retired skin's entry holds the last skin's place, so the counts agree.</summary>
        RetiredSkinInItsPlace,

        /// <summary>The save predates the skin a new player starts with, and another skin is in use.</summary>
        StarterSkinMissing,
    }

    [Fact]
    public void A_first_start_creates_one_entry_per_skin_in_shop_order_from_the_starting_states()
    {
        game.Start();

        Assert.Equal(All.Select(skin => Values(StartingEntry(skin))), game.Entries.Select(Values));
        Assert.Equal(All.Select(skin => skin.Id!.Value), game.Tiles.Select(tile => tile.MaterialController.ID));
        Assert.Equal(Enumerable.Range(0, game.Tiles.Count), game.Tiles.Select(tile => tile.SaveDataIndex));
        Assert.Contains("create data", game.Infos);
        var starter = All.Single(skin => skin.SaveData?.CurrentStage == SkinStage.Selected);
        Assert.Equal(starter.Id, game.Manager.GetSelectedMaterialController()!.ID);
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(EarlierSave.LastSkinMissing)]
    [InlineData(EarlierSave.RetiredSkinInItsPlace)]
    [InlineData(EarlierSave.StarterSkinMissing)]
    public void A_skin_new_to_the_save_gets_its_own_entry_at_the_end_and_the_old_entries_keep_their_states(EarlierSave earlier)
    {
        var skins = All;
        var newSkin = earlier == EarlierSave.StarterSkinMissing ? skins.Single(skin => skin.SaveData?.CurrentStage == SkinStage.Selected) : skins[^1];
        var saved = skins.Where(skin => skin != newSkin).Select(StartingEntry).ToList();
        // The player has moved on: another skin is in use, with ads watched toward a locked one.
        foreach (var entry in saved)
        {
            entry.currentStage = entry.currentStage == SkinStage.Selected ? SkinStage.Owned : entry.currentStage;
        }
        saved[1].currentStage = SkinStage.Selected;
        saved[2].watchedAdCountToUnlocked = 2;
        if (earlier == EarlierSave.RetiredSkinInItsPlace)
        {
            saved.Add(new MaterialSavedData { ID = 999, currentStage = SkinStage.Owned });
        }
        game.WriteSaveFile(saved);

        game.Start();

        Assert.Contains("update data", game.Infos);
        Assert.Equal(saved.Select(Values), game.Entries.Take(saved.Count).Select(Values));
        var added = Assert.Single(game.Entries.Skip(saved.Count));
        var expected = StartingEntry(newSkin);
        // A skin that starts in use for new players joins as owned: the player's own choice stays in use.
        expected.currentStage = Math.Min(expected.currentStage, SkinStage.Owned);
        Assert.Equal(Values(expected), Values(added));
        Assert.All(game.Tiles, tile => Assert.Equal(tile.MaterialController.ID, tile.SavedData.ID));
        Assert.Equal(saved[1].ID, game.SelectedTile.MaterialController.ID);
        Assert.DoesNotContain("no matched data", game.Infos);
    }

    [Fact]
    public void Entries_and_their_states_survive_a_restart()
    {
        game.Start();
        game.Tiles[1].OnSelectMaterial();
        game.Tiles[2].UnLockMaterial();
        game.Tiles[2].SavedData.IncreaseWatchedAd();
        var before = game.Entries.Select(Values).ToList();
        game.Scene.NotifyApplicationQuit();

        game.Start();

        Assert.Equal(before, game.Entries.Select(Values));
        Assert.Equal(game.Tiles[2], game.SelectedTile);
        Assert.DoesNotContain("create data", game.Infos);
        Assert.DoesNotContain("update data", game.Infos);
    }
}
