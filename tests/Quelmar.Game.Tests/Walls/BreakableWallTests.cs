/*
 * Plays bomb levels with two breakable walls each and checks their labels, what a tap costs, the
 * rewarded video and the manager's list of walls. A WallStage sets the price and the cash, taps
 * through the pointer and waits for the video. Two lists matter: the stage's walls are searched
 * anew in the current level and keep a broken wall until its object is gone, while the manager's
 * list drops it at once.
 */
using TamberGames;

namespace Quelmar.Game.Tests.Walls;

/// <summary>What the walls show and what a tap on one does, in the real game through the pointer.</summary>
public sealed class BreakableWallTests
{
    [Theory]
    [InlineData("500", 0f, "ad")]
    [InlineData("500", 499f, "ad")]
    [InlineData("500", 500f, "500$")]
    [InlineData("500", 501f, "500$")]
    [InlineData("500.6", 500f, "500$")]
    [InlineData(null, 100000f, "ad")]
    public void Every_wall_shows_the_whole_price_when_the_wallet_covers_it_and_the_video_icon_when_not(string? price, float cash, string shown)
    {
        using var stage = new WallStage(price, cash);

        // The price loses its fraction before it is shown or compared: 500.6 reads "500$" and 500
        // cash covers it. A level without a price offers the video however full the wallet is.
        Assert.All(stage.Walls, wall => Assert.Equal(shown, WallStage.Shown(wall)));
    }

    [Fact]
    public void The_labels_follow_the_wallet_both_ways()
    {
        using var stage = new WallStage("500", 499f);

        stage.Wallet.AddCurrency(1, CurrencyType.Cash);
        // No frame runs after the wallet changes, so the labels must update during the currency
        // call. Here 499 + 1 just reaches the price.
        Assert.All(stage.Walls, wall => Assert.Equal("500$", WallStage.Shown(wall)));
        stage.Wallet.RemoveCurrency(1, CurrencyType.Cash);
        Assert.All(stage.Walls, wall => Assert.Equal("ad", WallStage.Shown(wall)));
    }

    [Theory]
    [InlineData("500", 500f, 0f)]
    [InlineData("500.6", 700f, 200f)]
    public void A_tap_on_a_wall_the_wallet_covers_charges_the_shown_price_once_and_breaks_that_wall_alone(string price, float cash, float left)
    {
        using var stage = new WallStage(price, cash);
        // Kept in a local because the stage searches again on each read, and the broken wall later
        // drops out of that result.
        var walls = stage.Walls;

        stage.Tap(walls[0]);
        // The second tap lands where the broken wall's collider was. It must neither charge again
        // nor start anything: 700 minus one charge of 500 leaves 200.
        stage.Tap(walls[0]);

        Assert.Equal(left, stage.Cash);
        Assert.True(walls[0].IsBroken);
        Assert.False(walls[0].bCollider2D.Enabled);
        Assert.False(walls[0].mainMesh.ActiveSelf);
        Assert.All(walls[0].rbs, debris => Assert.True(debris.GameObject.ActiveInHierarchy));
        Assert.True(walls[0].particle.IsPlaying);
        Assert.False(walls[1].IsBroken);
        Assert.Equal([walls[1]], stage.Manager.walls);
        // Both rows leave less than 500, so the charge must also turn the other wall's label to
        // the video icon.
        Assert.Equal(left >= 500f ? "500$" : "ad", WallStage.Shown(walls[1]));
        Assert.Empty(stage.Game.Errors);

        // The broken wall's object outlives the break by GoneAfter; the extra 0.2 seconds step
        // past that moment.
        stage.Game.RunSeconds(BreakableWall.GoneAfter + 0.2f);
        Assert.Equal([walls[1]], stage.Walls);
    }

    [Fact]
    public void Without_the_cash_a_tap_plays_the_video_which_breaks_the_wall_when_watched_and_charges_nothing()
    {
        using var stage = new WallStage("500", 499f);
        var wall = stage.Walls[0];

        stage.Tap(wall);
        Assert.True(stage.AdPlayer.IsPlaying);
        Assert.False(wall.IsBroken);
        // Starting the video is not enough: the wall breaks only after the video has played out.
        stage.WaitOutAd();

        Assert.True(wall.IsBroken);
        Assert.Equal(499f, stage.Cash);
    }

    [Fact]
    public void A_video_closed_early_leaves_the_wall_whole_and_its_label_as_it_was()
    {
        using var stage = new WallStage(null);
        var wall = stage.Walls[0];

        stage.Tap(wall);
        stage.AdPlayer.Close();
        stage.Game.RunFrames(2);

        Assert.False(wall.IsBroken);
        Assert.Equal("ad", WallStage.Shown(wall));
        Assert.Contains(wall, stage.Manager.walls);
    }

    [Fact]
    public void A_video_still_playing_when_the_level_changes_breaks_nothing_once_it_ends()
    {
        using var stage = new WallStage(null);
        // Held across the level change, so the wall that asked for the video can still be checked
        // after its level is unloaded.
        var tapped = stage.Walls[0];
        stage.Tap(tapped);
        Assert.True(stage.AdPlayer.IsPlaying);

        stage.Levels.UnloadCurrentLevel();
        stage.Levels.GetLevel(2);
        stage.Game.RunFrames(1);
        stage.WaitOutAd();
        stage.Game.RunFrames(2);

        Assert.False(tapped.IsBroken);
        // Read from the new level, so a reward handed to a wall there by mistake would show.
        Assert.All(stage.Walls, wall => Assert.False(wall.IsBroken));
        Assert.Equal(stage.Walls, stage.Manager.walls);
        Assert.Empty(stage.Game.Errors);
    }

    [Fact]
    public void A_bomb_level_with_walls_asks_for_the_bomb_backdrop_and_a_new_fever_stage_takes_in_the_walls_then_present()
    {
        using var stage = new WallStage("500", 500f);
        var backdrops = 0;
        stage.Game.Events.SetBombLevelBackGroundEvent.Register(() => backdrops++);
        stage.Tap(stage.Walls[0]);
        // Created after the level loaded, so the manager learns of this wall only when the fever
        // stage starts.
        var added = stage.Game.Scene.CreateObject("Fever Wall", stage.Levels.CurrentLevelController!.Transform).AddComponent<BreakableWall>();

        stage.Game.Events.OnFeverModeStageStarted.Invoke();

        Assert.Equal(2, backdrops);
        Assert.Equal(2, stage.Manager.walls.Count);
        Assert.Contains(added, stage.Manager.walls);
        // The broken wall is still in the scene, one frame after the tap, yet the new collection
        // must skip it. That leaves the untouched wall and the added one, both on "ad" because the
        // tap spent all 500.
        Assert.DoesNotContain(stage.Walls[0], stage.Manager.walls);
        Assert.All(stage.Manager.walls, wall => Assert.Equal("ad", WallStage.Shown(wall)));
    }
}
