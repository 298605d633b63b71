using System.Numerics;
using Quelmar.Engine.Platform;
using Quelmar.Engine.Tweens;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// The settings panel and its sound and vibration switches. The switches are kept in the preferences, so a launch
/// starts as the last one left them; the first starts with sound on and vibration off. Each panel animation carries
/// <see cref="SettingsPanelAnimationId"/> and ends the running one.
/// </summary>
public partial class UISystem
{
    public const string SettingsPanelAnimationId = "SettingsPanelAnimation";

    /// <summary>Preference keys of the switches: 1 on, 0 off.</summary>
    public const string SoundPreference = "settings.sound";

    public const string VibrationPreference = "settings.vibration";

    /// <summary>The canvas holding the settings panel.</summary>
    public RectTransform settingsCanvas = null!;

    /// <summary>The panel that scales in and out.</summary>
    public RectTransform settingsPanel = null!;

    /// <summary>Dims the game behind the panel; its opacity is animated.</summary>
    public Image settingsPanelBackgroundImage = null!;

    public float settingsPanelOpeningDuration = 0.5f;

    public float settingsPanelClosingDuration = 0.15f;

    /// <summary>The two faces of the vibration switch; exactly one is shown.</summary>
    public RectTransform? vibrationOnButton;

    public RectTransform? vibratioOffButton;

    /// <summary>The two faces of the sound switch; exactly one is shown.</summary>
    public RectTransform? soundOnButton;

    public RectTransform? soundOffButton;

    private bool isSoundOn = true;

    public bool IsSoundOn => isSoundOn;

    /// <summary>Opens the panel: it grows from nothing with a little overshoot while the background dims.</summary>
    public void ShowSettingsPanel()
    {
        Scene!.Platform.Haptics.Play(HapticPreset.SoftImpact);
        settingsCanvas.GameObject.SetActive(true);
        settingsPanel.Transform.LocalScale = Vector3.Zero;
        StartSettingsSequence()
            .Append(settingsPanel.Transform.TweenScale(1f, settingsPanelOpeningDuration).SetEase(Ease.OutBack))
            .Join(Scene.Tweens.Fade(settingsPanelBackgroundImage, 1f, settingsPanelOpeningDuration));
    }

    /// <summary>Closes the panel: it shrinks while the background clears, then the canvas goes away.</summary>
    public void HideSettingsPanel()
    {
        Scene!.Platform.Haptics.Play(HapticPreset.SoftImpact);
        StartSettingsSequence()
            .Append(settingsPanel.Transform.TweenScale(0.2f, settingsPanelClosingDuration).SetEase(Ease.Linear))
            .Join(Scene.Tweens.Fade(settingsPanelBackgroundImage, 0f, settingsPanelClosingDuration).SetEase(Ease.Linear))
            .OnComplete(() => settingsCanvas.GameObject.SetActive(false));
    }

    public void VibrationdOn() => SwitchVibration(true);

    public void VibrationOff() => SwitchVibration(false);

    /// <summary>Turns the sound switch on and says so on the bus; nothing listens yet, so no audio changes.</summary>
    public void SoundOn() => SwitchSound(true);

    /// <summary>Turns the sound switch off and says so on the bus, even when it was off already.</summary>
    public void SoundOff() => SwitchSound(false);

    /// <summary>Sets both switches as the preferences keep them, without writing them back.</summary>
    private void RestoreSwitches()
    {
        var preferences = Scene!.Platform.Preferences;
        SetSound(preferences.GetInt(SoundPreference, 1) != 0);
        SetVibration(preferences.GetInt(VibrationPreference, 0) != 0);
    }

    private void SwitchSound(bool on)
    {
        SetSound(on);
        Remember(SoundPreference, on);
    }

    private void SwitchVibration(bool on)
    {
        SetVibration(on);
        Remember(VibrationPreference, on);
    }

    private void Remember(string key, bool on)
    {
        var preferences = Scene!.Platform.Preferences;
        preferences.SetInt(key, on ? 1 : 0);
        preferences.Save();
    }

    private void SetSound(bool on)
    {
        ShowSoundFace(on);
        isSoundOn = on;
        var events = Tamber.SystemContainer.EventSystem;
        (on ? events.SoundOnEvent : events.SoundOffEvent).Invoke();
    }

    private Sequence StartSettingsSequence()
    {
        Scene!.Tweens.Kill(SettingsPanelAnimationId);
        return Scene.Tweens.Sequence().SetId(SettingsPanelAnimationId);
    }

    private void SetVibration(bool on)
    {
        vibrationOnButton?.GameObject.SetActive(on);
        vibratioOffButton?.GameObject.SetActive(!on);
        Scene!.Platform.Haptics.Enabled = on;
    }

    private void ShowSoundFace(bool on)
    {
        soundOnButton?.GameObject.SetActive(on);
        soundOffButton?.GameObject.SetActive(!on);
    }
}
