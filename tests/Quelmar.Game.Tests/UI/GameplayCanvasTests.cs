/*
 * Checks the canvas shown during play: the level counter's text, which buttons each kind of level
 * shows, the game speed a load sets, and hiding and showing single parts. Levels are loaded
 * through the stage with flags for challenge and boss, and neither flag means a catalogue level.
 * Two further tests cover opening links and the component that logs a rectangle's screen position.
 */
using Quelmar.Engine.UI;
using TamberGames;

namespace Quelmar.Game.Tests.UI;

public sealed class GameplayCanvasTests : IDisposable
{
    private readonly UIStage stage = UIStage.Started();

    public void Dispose() => stage.Dispose();

    private UISystem UI => stage.UI;

    /// <summary>
    /// The 1000 case guards against a thousands separator, which would turn the text into something
    /// like "Level 1,000".
    /// </summary>
    [Theory]
    [InlineData(1, "Level 1")]
    [InlineData(12, "Level 12")]
    [InlineData(1000, "Level 1000")]
    public void The_counter_shows_the_level_number_in_plain_decimals(int level, string text)
    {
        UI.SetLevelCounter(level);

        Assert.Equal(text, UI.levelCounter.Text);
    }

    /// <summary>
    /// The third value is true just when both flags are false. The counter and restart button
    /// follow it and the exit button is its opposite, so a level offers restart or exit but not
    /// both.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void A_loaded_level_shows_the_counter_and_restart_button_or_for_challenges_and_bosses_the_exit_button(bool challenge, bool boss, bool catalogue)
    {
        stage.LoadLevel(challenge, boss);

        Assert.True(stage.Shown(UI.gameplayBasicsCanvas));
        Assert.Equal(catalogue, stage.Shown(UI.levelCounterTr!));
        Assert.Equal(catalogue, stage.Shown(UI.restartBtn));
        Assert.Equal(!catalogue, stage.Shown(UI.exitBtn));
    }

    [Fact]
    public void A_catalogue_level_after_a_challenge_brings_the_counter_and_restart_button_back()
    {
        // The challenge load hides the counter and restart button first, so the second load has to
        // undo that and not merely leave a fresh canvas alone.
        stage.LoadLevel(challenge: true);
        stage.LoadLevel();

        Assert.True(stage.Shown(UI.levelCounterTr!));
        Assert.True(stage.Shown(UI.restartBtn));
        Assert.False(stage.Shown(UI.exitBtn));
    }

    [Fact]
    public void A_loaded_level_runs_game_time_half_again_as_fast_and_hides_the_finish_fever_button()
    {
        // Shown beforehand so that finding it hidden afterwards can be put down to the load.
        UI.ShowFinishFeverButton();

        stage.LoadLevel();

        Assert.Equal(1.5f, stage.Scene.Clock.TimeScale);
        Assert.False(UI.FinishFeverButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_restart_panel_and_the_counter_can_be_hidden_and_shown_again()
    {
        stage.LoadLevel();

        UI.HideRestartButton();
        UI.HideLevelCounter();
        Assert.False(stage.Shown(UI.RestartButtonPanel));
        Assert.False(stage.Shown(UI.levelCounterTr!));

        UI.ShowRestartButton();
        UI.ShowLevelCounter();
        Assert.True(stage.Shown(UI.restartBtn));
        Assert.True(stage.Shown(UI.levelCounterTr!));
    }

    [Fact]
    public void Links_open_in_the_browser_and_anything_but_a_web_address_is_refused_with_a_warning()
    {
        UI.OpenURL("https://example.org/privacy");
        UI.OpenURL("file:///etc/passwd");

        // The opener keeps a list of the addresses it was given; comparing the whole list shows
        // both that the https link went through and that the file address did not.
        var opened = ((Quelmar.Engine.Platform.RecordingUrlOpener)stage.Game.Platform.UrlOpener).Opened;
        Assert.Equal(new[] { "https://example.org/privacy" }, opened);
        Assert.Contains(stage.Game.Warnings, w => w.Contains("file:///etc/passwd", StringComparison.Ordinal));
    }

    [Fact]
    public void The_position_aid_logs_where_its_rectangle_is_on_the_screen()
    {
        var rect = stage.Scene.CreateObject("Marker", UI.gameplayBasicsCanvas.Transform).AddComponent<RectTransform>();
        // Both anchors at one point place the marker a quarter across and three quarters up: on
        // the 540 by 960 test screen that is 0.25 × 540 = 135 and 0.75 × 960 = 720, as in the
        // logged line.
        rect.AnchorMin = rect.AnchorMax = new System.Numerics.Vector2(0.25f, 0.75f);
        var aid = rect.GameObject.AddComponent<RectTransformPosition>();

        aid.ShowUIPosition();

        Assert.Contains("(135.0, 720.0, 0.0)", stage.Game.Log.Lines.Select(l => l.Message));
    }
}
