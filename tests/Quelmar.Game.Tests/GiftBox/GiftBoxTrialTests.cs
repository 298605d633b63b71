using TamberGames;

namespace Quelmar.Game.Tests.GiftBox;

/// <summary>
/// The trial cycle played through whole levels: a won boss level lends a locked skin, the next catalogue level asks
/// whether to keep it. The shipped catalogue starts with Candy in use, Pastel owned and the other six locked.
/// </summary>
public sealed class GiftBoxTrialTests : IDisposable
{
    private readonly LevelEndGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Three_boss_levels_lend_skins_in_catalogue_order_one_kept_one_lost_and_the_search_wraps()
    {
        game.Start(level: 8);

        // Offer: the first locked skin is lent and worn at once.
        OpenBossBox();
        Assert.Equal(["Berry"], game.SkinsIn(SkinStage.Selected));
        Assert.True(game.BlocksWear("Berry"));
        Assert.Equal((3, 0), (game.Record.OfferedSkin, game.Record.selectedMatIndexBeforeOffer));
        game.RunUntilLoaded();
        Assert.True(game.BlocksWear("Berry"));

        // Keep: the skin is kept once the ad has run.
        OpenChoice();
        game.Box.KeepIt();
        Assert.True(game.Box.KeepItButton!.GameObject.ActiveSelf);
        Assert.Equal(3, game.Record.OfferedSkin);
        game.WatchAd();
        game.RunUntilLoaded();
        Assert.Equal(0, game.Record.OfferedSkin);
        Assert.Equal(["Berry"], game.SkinsIn(SkinStage.Selected));
        Assert.Equal(["Candy", "Pastel"], game.SkinsIn(SkinStage.Owned));

        // Offer and lose: the skin worn before comes back and the trial skin is locked again.
        OpenBossBox();
        Assert.Equal(["Citrus"], game.SkinsIn(SkinStage.Selected));
        game.RunUntilLoaded();
        OpenChoice();
        game.Box.LoseIt();
        game.RunUntilLoaded();
        Assert.Equal(["Berry"], game.SkinsIn(SkinStage.Selected));
        Assert.True(game.BlocksWear("Berry"));
        Assert.Contains("Citrus", game.SkinsIn(SkinStage.Locked));
        Assert.Equal((0, 4), (game.Record.OfferedSkin, game.Record.LastOffered));

        // Wrap: with every skin after the lost one owned, the search starts over and finds the lost skin.
        foreach (var tile in game.Box.materials.SkipWhile(static tile => tile.MaterialController.storeName != "Citrus").Skip(1))
        {
            tile.SavedData.SetCurrentStage(SkinStage.Owned);
        }
        OpenBossBox();
        Assert.Equal(["Citrus"], game.SkinsIn(SkinStage.Selected));
        Assert.Equal((4, 0), (game.Record.OfferedSkin, game.Record.LastOffered));
        Assert.Empty(game.Problems);
    }

    [Theory]
    [InlineData(AdAvailability.Available, true)]
    [InlineData(AdAvailability.Unavailable, false)]
    public void An_ad_closed_early_or_not_to_be_had_keeps_nothing_and_leaves_the_choice_on_screen(AdAvailability ads, bool closedEarly)
    {
        using var unlucky = new LevelEndGame(ads: ads);
        unlucky.Start(level: 8);
        unlucky.WinAndOpenBox(boss: true);
        unlucky.RunUntilLoaded();
        unlucky.WinAndOpenBox();
        unlucky.RunSeconds(GiftBoxController.LoseItDelay + 0.1f);

        unlucky.Tap(unlucky.Box.KeepItButton!.Transform.Find("Keep It Button")!.GameObject.GetComponent<Quelmar.Engine.UI.RectTransform>()!.GetScreenRect().Center);
        if (closedEarly)
        {
            unlucky.CloseAd();
        }
        unlucky.RunSeconds(2f);

        Assert.True(unlucky.Box.Opened);
        Assert.True(unlucky.Box.KeepItButton.GameObject.ActiveSelf);
        Assert.True(unlucky.Box.LoseItButton!.GameObject.ActiveSelf);
        Assert.Equal(3, unlucky.Record.OfferedSkin);
    }

    // Kept at once, the keep ad runs while the panel is still growing: game time stands still under the ad, so the
    // panel's own tween is left unfinished when the box closes.
    [Theory]
    [InlineData("kept at once")]
    [InlineData("lost")]
    [InlineData("put off")]
    [InlineData("the boss box, which ends on its own")]
    public void However_the_box_ends_its_panel_closes_and_stays_closed_over_the_next_level(string ending)
    {
        game.Start(level: 8);
        OpenBossBox();
        game.RunUntilLoaded();
        if (ending != "the boss box, which ends on its own")
        {
            game.WinAndOpenBox();
            switch (ending)
            {
                case "kept at once":
                    game.Box.KeepIt();
                    game.WatchAd();
                    break;
                case "lost":
                    game.RunSeconds(GiftBoxController.LoseItDelay + 0.1f);
                    game.Box.LoseIt();
                    break;
                default:
                    game.Box.OnNoThanks();
                    break;
            }
            game.RunUntilLoaded();
        }
        game.RunSeconds(1f);

        var box = game.Box;
        Assert.False(box.Opened);
        Assert.Equal(System.Numerics.Vector3.Zero, box.Transform.LocalScale);
        Assert.All(
            new[] { box.KeepItButton, box.LoseItButton, box.SkinPreviewPanel, box.NewSkinUnlockedText, box.BoxTop, box.BoxTopless, box.FilledGiftBox },
            part => Assert.False(part!.GameObject.ActiveSelf, $"{part.GameObject.Name} is still shown"));
    }

    [Fact]
    public void No_thanks_puts_the_choice_off_to_the_next_catalogue_level()
    {
        game.Start(level: 8);
        OpenBossBox();
        game.RunUntilLoaded();

        OpenChoice();
        game.Box.OnNoThanks();
        game.RunUntilLoaded();

        Assert.Equal(3, game.Record.OfferedSkin);
        Assert.Equal(["Berry"], game.SkinsIn(SkinStage.Selected));
        OpenChoice();
    }

    [Fact]
    public void A_trial_survives_a_restart_of_the_game_and_losing_it_then_restores_the_skin_worn_before()
    {
        game.Start(level: 9);
        game.Tile("Pastel").OnSelectMaterial();
        OpenBossBox();
        game.RunUntilLoaded();
        game.Save();

        game.Start();
        Assert.Equal((3, 1, 0), (game.Record.OfferedSkin, game.Record.selectedMatIndexBeforeOffer, game.Record.LastOffered));
        Assert.True(game.BlocksWear("Berry"));
        OpenChoice();
        game.Box.LoseIt();
        game.RunUntilLoaded();

        Assert.Equal(["Pastel"], game.SkinsIn(SkinStage.Selected));
        Assert.Equal((0, 3), (game.Record.OfferedSkin, game.Record.LastOffered));
    }

    [Fact]
    public void Losing_brings_back_a_skin_worn_before_even_when_the_box_does_not_offer_it()
    {
        game.Start(level: 8);
        game.Box.materials.RemoveAll(tile => tile.SavedData.currentStage != SkinStage.Locked);
        OpenBossBox();
        game.RunUntilLoaded();

        OpenChoice();
        game.Box.LoseIt();
        game.RunUntilLoaded();

        Assert.Equal(["Candy"], game.SkinsIn(SkinStage.Selected));
        Assert.True(game.BlocksWear("Candy"));
        Assert.Equal(1, game.Record.LastOffered);
    }

    [Fact]
    public void A_saved_trial_of_the_box_s_last_skin_is_offered_for_keeps()
    {
        game.Start(level: 8);
        game.Record.OfferedSkin = game.Box.materials.Count;

        OpenChoice();

        Assert.Equal(game.Box.materials.Count, game.Record.OfferedSkin);
        Assert.Empty(game.Warnings);
    }

    [Fact]
    public void A_saved_trial_naming_a_skin_the_box_does_not_have_is_dropped_and_the_game_goes_on()
    {
        game.Start(level: 8);
        game.Record.OfferedSkin = 40;

        game.WinAndOpenBox();
        game.RunUntilLoaded();

        Assert.Equal(0, game.Record.OfferedSkin);
        Assert.Equal(9, game.Levels.CurrentLevel);
        Assert.Contains(game.Warnings, w => w.Contains($"skin 40 of {game.Box.materials.Count}", StringComparison.Ordinal));
        Assert.Empty(game.Problems);
    }

    /// <summary>Wins the level in play as a boss level and waits for the box to open and reveal its skin.</summary>
    private void OpenBossBox()
    {
        var level = game.Levels.CurrentLevel;
        game.WinAndOpenBox(boss: true);
        game.RunSeconds(GiftBoxController.PanelScaleTime + 3.5f);
        Assert.True(game.Box.Opened);
        Assert.True(game.Box.NewSkinUnlockedText!.GameObject.ActiveSelf, "the skin should be revealed");
        Assert.Equal(level, game.Levels.CurrentLevel);
    }

    /// <summary>Wins the catalogue level in play and checks that the choice comes: keep at once, lose a little later.</summary>
    private void OpenChoice()
    {
        game.WinAndOpenBox();
        Assert.True(game.Box.KeepItButton!.GameObject.ActiveSelf);
        Assert.False(game.Box.LoseItButton!.GameObject.ActiveSelf);
        Assert.True(game.Box.SkinPreviewPanel!.GameObject.ActiveSelf);
        game.RunSeconds(GiftBoxController.LoseItDelay + 0.1f);
        Assert.True(game.Box.LoseItButton.GameObject.ActiveSelf);
    }
}
