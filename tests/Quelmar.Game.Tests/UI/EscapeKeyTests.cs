/*
 * Submits the Escape key in different states of the game and checks what closes, what opens and
 * whether play can go on. Most tests share one stage and use PressEscape, which also runs 0.6 s so
 * that panel animations can finish before anything is checked. The test of panels that open by
 * themselves builds its own game, because it depends on the start level.
 */
using Quelmar.Engine.UI;
using Quelmar.Game.Tests.Support;
using TamberGames;
using TamberGames.Challenges;
using TamberGames.Tutorials.Panel;

namespace Quelmar.Game.Tests.UI;

/// <summary>Escape closes what is open, or in play opens the settings, as the buttons on screen would.</summary>
public sealed class EscapeKeyTests : IDisposable
{
    private readonly UIStage stage = UIStage.Started();

    public void Dispose() => stage.Dispose();

    private bool SettingsShown => stage.Shown(stage.UI.settingsCanvas);

    private void PressEscape()
    {
        stage.Scene.Keys.Submit(Key.Escape);
        stage.RunSeconds(0.6f);
    }

    [Fact]
    public void In_play_escape_opens_the_settings_and_pressed_again_closes_them()
    {
        PressEscape();
        Assert.True(SettingsShown);
        // A scale of 1 to three decimals shows that the opening animation has finished within the
        // wait in PressEscape.
        Assert.Equal(1f, stage.UI.settingsPanel.Transform.LocalScale.X, 3);

        PressEscape();
        Assert.False(SettingsShown);
    }

    [Fact]
    public void With_the_shop_open_escape_closes_the_shop_and_opens_nothing()
    {
        var shop = stage.Scene.FindFirstObjectOfType<MaterialManager>()!;
        shop.OpenShop();

        PressEscape();

        Assert.False(shop.shopOpened);
        // Closing the shop must also give input back, or the level would stay on screen but not
        // respond.
        Assert.True(stage.Game.Systems.InputSystem.CanTakeInput);
        Assert.False(SettingsShown);
    }

    [Fact]
    public void Over_a_tutorial_escape_waits_for_its_button_then_closes_it_without_opening_the_settings()
    {
        var tutorial = stage.Scene.FindFirstObjectOfType<TutorialsUI>()!;
        stage.Game.Events.OnTutorialRequested.Invoke("water");

        // This press comes straight after the request, before the close button is active, so the
        // tutorial must stay open.
        PressEscape();
        Assert.Equal("water", tutorial.Showing);

        // Runs the whole delay on top of the 0.6 s already spent, so the button is due by the
        // second press.
        stage.RunSeconds(tutorial.btnActivationDelay);
        PressEscape();
        Assert.Null(tutorial.Showing);
        Assert.False(SettingsShown);
    }

    /// <summary>Level 22 opens the money box's pop-up by itself, and level 10 the challenge map over a new player's game.</summary>
    [Theory]
    [InlineData(22, false)]
    [InlineData(10, true)]
    public void Over_a_panel_a_level_opens_by_itself_escape_closes_it_without_opening_the_settings(int level, bool mapOpensByItself)
    {
        using var game = TestGame.Build(new GameOptions { StartLevel = level });
        if (mapOpensByItself)
        {
            // Test games keep the map shut.
            game.Scene.FindFirstObjectOfType<ChallengesSystem>()!.autoOpenPanelLevel = 10;
        }
        var box = game.Scene.FindFirstObjectOfType<MoneyBoxUIManager>()!;
        var map = game.Scene.FindFirstObjectOfType<ChallengesUI>()!;
        // Accepts whichever panel the level brings and fails if neither opens within five seconds;
        // without this, the check that both are closed would pass with nothing to close.
        Assert.True(game.RunSecondsUntil(() => box.PopUpOpen || map.isOpen, 5f));

        game.Scene.Keys.Submit(Key.Escape);
        game.RunSeconds(0.6f);

        Assert.False(box.PopUpOpen || map.isOpen);
        Assert.True(game.Systems.InputSystem.CanTakeInput);
        Assert.True(game.Systems.UISystem.gameplayBasicsCanvas.GameObject.ActiveInHierarchy);
        Assert.False(game.Systems.UISystem.settingsCanvas.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Over_the_level_end_screens_escape_does_nothing()
    {
        stage.Game.Events.OnWinLevel.Invoke();
        stage.RunSeconds(2f);

        PressEscape();

        Assert.False(SettingsShown);
        // The end screen must still be up, so Escape has neither opened the settings over it nor
        // dismissed it.
        Assert.True(stage.Shown(stage.UI.levelEndCanvas));
    }
}
