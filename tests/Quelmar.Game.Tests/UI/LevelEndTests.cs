/*
 * Follows the level-end sequence after a win or a loss: the gameplay canvas goes, the success
 * panel comes, a background fades in and the multiplier panel appears once the fade is complete.
 * The constructor loads a level so that each test begins in play. Tests then raise an event, run
 * time to a chosen point of the sequence and check it there, or interrupt it with a cover
 * animation or a new level.
 */
using TamberGames;

namespace Quelmar.Game.Tests.UI;

public sealed class LevelEndTests : IDisposable
{
    private readonly UIStage stage = UIStage.Started();

    public LevelEndTests() => stage.LoadLevel();

    public void Dispose() => stage.Dispose();

    private UISystem UI => stage.UI;

    [Fact]
    public void A_win_swaps_the_gameplay_canvas_for_the_success_panel_and_brings_the_multiplier_panel_after_the_fade()
    {
        UI.ShowFinishFeverButton();
        stage.Game.Events.OnWinLevel.Invoke();

        Assert.False(stage.Shown(UI.gameplayBasicsCanvas));
        Assert.False(UI.levelCounterTr!.GameObject.ActiveSelf);
        Assert.False(UI.FinishFeverButton.GameObject.ActiveSelf);
        Assert.True(stage.Shown(UI.successPanel));
        Assert.Equal(0f, UI.levelendBackgroundImage.Alpha);

        // At 2.2 s the fade is partly done and the multiplier panel still hidden; 0.15 s later, at
        // 2.35 s, both must be complete, which pins the panel to the end of the fade.
        stage.RunSeconds(2.2f);
        Assert.False(stage.Shown(UI.levelendMultiplierPanel));
        Assert.InRange(UI.levelendBackgroundImage.Alpha, 0.5f, 0.99f);

        stage.RunSeconds(0.15f);
        Assert.True(stage.Shown(UI.levelendMultiplierPanel));
        Assert.True(stage.Shown(UI.successPanel));
        Assert.Equal(1f, UI.levelendBackgroundImage.Alpha);
    }

    [Fact]
    public void A_cover_animation_during_the_fade_cancels_it_and_the_multiplier_panel_never_appears()
    {
        stage.Game.Events.OnWinLevel.Invoke();
        stage.RunSeconds(1.5f);

        UI.DoTransitionFadeOut(0.1f);
        // Runs to 4.5 s after the win, well past the 2.35 s by which an uninterrupted sequence
        // shows the panel.
        stage.RunSeconds(3f);

        Assert.False(stage.Shown(UI.levelendMultiplierPanel));
        Assert.True(UI.levelendBackgroundImage.Alpha < 1f);
    }

    [Fact]
    public void A_level_loaded_before_the_fade_began_ends_the_sequence_so_the_next_win_starts_clean()
    {
        stage.Game.Events.OnWinLevel.Invoke();
        // Half a second is still before the fade, so what must be ended here is the waiting part
        // of the sequence and not a running fade.
        stage.RunSeconds(0.5f);
        UI.DoTransitionFadeOut(0.1f);
        stage.LoadLevel();
        stage.RunSeconds(3f);

        Assert.False(stage.Shown(UI.levelEndCanvas));
        Assert.False(UI.levelendMultiplierPanel.GameObject.ActiveSelf);

        stage.Game.Events.OnWinLevel.Invoke();
        // Checked straight after the second win: a panel left on by the first sequence would show
        // at once with the canvas.
        Assert.False(stage.Shown(UI.levelendMultiplierPanel));
    }

    [Fact]
    public void A_level_load_puts_the_whole_level_end_canvas_away_and_brings_the_gameplay_canvas_back()
    {
        stage.Game.Events.OnWinLevel.Invoke();
        // Long enough for the multiplier panel to be up, so the load has the complete screen to
        // put away.
        stage.RunSeconds(2.5f);

        stage.LoadLevel();

        Assert.False(stage.Shown(UI.levelEndCanvas));
        Assert.False(UI.successPanel.GameObject.ActiveSelf);
        Assert.False(UI.levelendMultiplierPanel.GameObject.ActiveSelf);
        Assert.True(stage.Shown(UI.gameplayBasicsCanvas));
    }

    [Fact]
    public void A_loss_shows_the_level_end_screens_but_leaves_the_finish_fever_button_alone()
    {
        UI.ShowFinishFeverButton();

        stage.Game.Events.OnLoseLevel.Invoke();

        Assert.True(stage.Shown(UI.successPanel));
        Assert.False(stage.Shown(UI.gameplayBasicsCanvas));
        // ActiveSelf reads the button's own flag, which must stay on although the gameplay canvas
        // around it is hidden; a win, by contrast, turns it off.
        Assert.True(UI.FinishFeverButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_level_end_begin_is_reported_and_takes_the_gameplay_canvas_away()
    {
        var begun = 0;
        stage.Game.Events.OnLevelEndBegin.Register(() => begun++);

        UI.OnLevelEndBegin();

        Assert.Equal(1, begun);
        Assert.False(stage.Shown(UI.gameplayBasicsCanvas));
    }
}
