/*
 * Checks the settings panel's opening and closing animation, its haptic taps, and the sound and
 * vibration switches with their saved state. xUnit builds a new instance for each test case, so
 * each one has its own started game, already 40 frames in with the first cover fade done, and
 * disposes it afterwards. Tests call the UI system's methods directly, let game time pass by
 * frames or seconds, then read the panel, the buttons, the recorded haptics or event counters.
 */
using Quelmar.Engine.Platform;
using TamberGames;

namespace Quelmar.Game.Tests.UI;

public sealed class SettingsPanelTests : IDisposable
{
    private readonly UIStage stage = UIStage.Started();

    public void Dispose() => stage.Dispose();

    private float PanelScale => stage.UI.settingsPanel.Transform.LocalScale.X;

    private float BackgroundAlpha => stage.UI.settingsPanelBackgroundImage.Alpha;

    [Fact]
    public void Opening_grows_the_panel_from_nothing_past_full_size_and_back_while_the_background_dims()
    {
        stage.UI.ShowSettingsPanel();
        Assert.True(stage.Shown(stage.UI.settingsCanvas));
        // Read before any frame runs, so the zero scale has to come from the call itself, not from
        // a first animation step.
        Assert.Equal(0f, PanelScale);

        var largest = 0f;
        // The overshoot is brief, so the scale is sampled after each frame and the peak kept. At
        // about 30 frames a second, 20 frames are roughly 0.67 seconds, long enough to settle back
        // at 1.
        for (var frame = 0; frame < 20; frame++)
        {
            stage.Game.RunFrames(1);
            largest = MathF.Max(largest, PanelScale);
        }

        Assert.True(largest > 1.01f, $"The panel should overshoot a little, but never grew past {largest}.");
        Assert.Equal(1f, PanelScale, 3);
        Assert.Equal(1f, BackgroundAlpha, 3);
    }

    [Fact]
    public void Closing_shrinks_the_panel_clears_the_background_and_then_puts_the_canvas_away()
    {
        stage.UI.ShowSettingsPanel();
        stage.RunSeconds(0.6f);

        stage.UI.HideSettingsPanel();
        stage.RunSeconds(0.1f);
        Assert.True(stage.Shown(stage.UI.settingsCanvas));
        // The closing ends at scale 0.2, not at zero, and the canvas must stay visible until then:
        // still shown after 0.1 seconds, gone after 0.2.
        Assert.InRange(PanelScale, 0.2f, 0.9f);
        stage.RunSeconds(0.1f);

        Assert.False(stage.Shown(stage.UI.settingsCanvas));
        Assert.Equal(0.2f, PanelScale, 3);
        Assert.Equal(0f, BackgroundAlpha);
    }

    [Fact]
    public void Opening_while_the_panel_closes_cancels_the_closing_and_grows_it_from_nothing_again()
    {
        stage.UI.ShowSettingsPanel();
        stage.RunSeconds(0.6f);
        stage.UI.HideSettingsPanel();
        // One frame leaves the closing under way. If it survived the reopening, its end would hide
        // the canvas within the 0.6 seconds waited below.
        stage.Game.RunFrames(1);

        stage.UI.ShowSettingsPanel();
        Assert.Equal(0f, PanelScale);
        stage.RunSeconds(0.6f);

        Assert.True(stage.Shown(stage.UI.settingsCanvas));
        Assert.Equal(1f, PanelScale, 3);
        Assert.Equal(1f, BackgroundAlpha, 3);
    }

    [Fact]
    public void Opening_and_closing_give_a_soft_tap_once_vibration_is_on()
    {
        stage.UI.ShowSettingsPanel();
        stage.UI.HideSettingsPanel();
        Assert.Empty(stage.Haptics.Played);

        stage.UI.VibrationdOn();
        stage.UI.ShowSettingsPanel();
        stage.UI.HideSettingsPanel();

        // One tap for the opening and one for the closing. Switching vibration on records none of
        // its own, or the list would be longer.
        Assert.Equal(new[] { nameof(HapticPreset.SoftImpact), nameof(HapticPreset.SoftImpact) }, stage.Haptics.Played);
    }

    [Fact]
    public void A_first_launch_starts_with_sound_on_and_vibration_off()
    {
        AssertSwitches(stage, sound: true, vibration: false);
    }

    /// <summary>Each switch flipped both ways in one launch; the next launch on the same preferences starts as they were left.</summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_next_launch_starts_with_the_switches_as_the_last_one_left_them(bool sound, bool vibration)
    {
        var preferences = stage.Game.Platform.Preferences;
        // Both switches go through both states first, so the preferences already hold older values
        // and the last call must win.
        stage.UI.SoundOff();
        stage.UI.SoundOn();
        stage.UI.VibrationdOn();
        stage.UI.VibrationOff();
        (sound ? (Action)stage.UI.SoundOn : stage.UI.SoundOff)();
        (vibration ? (Action)stage.UI.VibrationdOn : stage.UI.VibrationOff)();

        // The first game is still running here, so the switches must have reached the shared
        // preferences when they were flipped, not on disposal.
        using var next = UIStage.Started(preferences);

        AssertSwitches(next, sound, vibration);
    }

    /// <summary>
    /// Each switch is a pair of button objects of which exactly one is active, the one naming the
    /// current state. Vibration is also compared with the haptics device, so a correct button over
    /// a wrong device setting fails.
    /// </summary>
    private static void AssertSwitches(UIStage launched, bool sound, bool vibration)
    {
        Assert.Equal(sound, launched.UI.IsSoundOn);
        Assert.Equal(sound, launched.UI.soundOnButton!.GameObject.ActiveSelf);
        Assert.Equal(!sound, launched.UI.soundOffButton!.GameObject.ActiveSelf);
        Assert.Equal(vibration, launched.UI.vibrationOnButton!.GameObject.ActiveSelf);
        Assert.Equal(!vibration, launched.UI.vibratioOffButton!.GameObject.ActiveSelf);
        Assert.Equal(vibration, launched.Haptics.Enabled);
    }

    [Fact]
    public void Turning_sound_off_says_so_every_time_even_when_it_is_off_already()
    {
        var offs = 0;
        var ons = 0;
        // Registered after the game has started, so only the calls below are counted.
        stage.Game.Events.SoundOffEvent.Register(() => offs++);
        stage.Game.Events.SoundOnEvent.Register(() => ons++);

        stage.UI.SoundOff();
        stage.UI.SoundOff();
        Assert.Equal((2, 0), (offs, ons));
        Assert.False(stage.UI.IsSoundOn);
        Assert.True(stage.UI.soundOffButton!.GameObject.ActiveSelf);
        Assert.False(stage.UI.soundOnButton!.GameObject.ActiveSelf);

        stage.UI.SoundOn();
        Assert.Equal((2, 1), (offs, ons));
        Assert.True(stage.UI.IsSoundOn);
        Assert.True(stage.UI.soundOnButton.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_vibration_switch_shows_one_face_and_turns_haptics_on_or_off(bool on)
    {
        // A first launch has vibration off, so it is turned on first to make the off case a real
        // change.
        stage.UI.VibrationdOn();
        if (!on)
        {
            stage.UI.VibrationOff();
        }

        Assert.Equal(on, stage.Haptics.Enabled);
        Assert.Equal(on, stage.UI.vibrationOnButton!.GameObject.ActiveSelf);
        Assert.Equal(!on, stage.UI.vibratioOffButton!.GameObject.ActiveSelf);
    }
}
