/*
 * Clicks the on-screen buttons of a loaded level and checks the effect of each on the settings
 * panel, sound, vibration, pointer events or the level transition. The constructor loads a plain
 * level for every test, and the level-button test loads another of the kind it needs. Clicks on
 * panels come after a wait that lets the opening animation run.
 */
using TamberGames;

namespace Quelmar.Game.Tests.UI;

/// <summary>Each screen button pressed as a player presses it, through the pointer dispatcher, does its job.</summary>
public sealed class ButtonWiringTests : IDisposable
{
    private readonly UIStage stage = UIStage.Started();

    public ButtonWiringTests() => stage.LoadLevel();

    public void Dispose() => stage.Dispose();

    private UISystem UI => stage.UI;

    [Fact]
    public void The_settings_button_opens_the_panel_and_its_close_button_puts_it_away()
    {
        stage.Click(stage.Button("Settings Button"));
        stage.RunSeconds(0.6f);
        Assert.True(stage.Shown(UI.settingsCanvas));

        stage.Click(stage.Button("Close Button"));
        stage.RunSeconds(0.3f);
        Assert.False(stage.Shown(UI.settingsCanvas));
    }

    [Fact]
    public void The_switch_faces_turn_sound_and_vibration_over_and_back()
    {
        UI.ShowSettingsPanel();
        stage.RunSeconds(0.6f);

        // The face being pressed shows the current setting, so pressing the sound-on face turns
        // sound off, and pressing the vibration-off face turns vibration on.
        stage.Click(UI.soundOnButton!);
        Assert.False(UI.IsSoundOn);
        stage.Click(UI.vibratioOffButton!);
        Assert.True(stage.Haptics.Enabled);

        stage.Click(UI.soundOffButton!);
        Assert.True(UI.IsSoundOn);
        stage.Click(UI.vibrationOnButton!);
        Assert.False(stage.Haptics.Enabled);
    }

    [Fact]
    public void The_dimmed_background_of_the_settings_keeps_touches_off_the_play_field()
    {
        var downs = 0;
        stage.Game.Events.OnPointerDown.Register(_ => downs++);
        UI.ShowSettingsPanel();
        stage.RunSeconds(0.6f);

        // A point near the screen's corner, where the press should meet the dimmed background and
        // leave the counter at 0.
        var corner = new System.Numerics.Vector2(20f, 20f);
        stage.Scene.PointerDispatcher.Submit(corner, pressed: true);
        stage.Scene.PointerDispatcher.Submit(corner, pressed: false);
        stage.Game.RunFrames(1);

        Assert.Equal(0, downs);
    }

    [Theory]
    [InlineData("Restart Button", false)]
    [InlineData("Exit Button", true)]
    [InlineData("Finish Fever Button", false)]
    public void The_level_buttons_hand_over_to_the_level_system_which_covers_the_screen(string button, bool challenge)
    {
        stage.LoadLevel(challenge);
        // Comes after the load because loading a level hides this button.
        UI.ShowFinishFeverButton();
        stage.RunSeconds(1.2f);
        // No transition may be running before the click, or the wait below would be met by the
        // fade of an earlier one.
        Assert.False(stage.Scene.Tweens.IsTweening(UISystem.SceneTransitionFadeId));

        stage.Click(stage.Button(button));

        stage.Game.RunFramesUntil(() => stage.Scene.Tweens.IsTweening(UISystem.SceneTransitionFadeId), limit: 5);
    }
}
