/*
 * Drags the sliders of the opened settings panel and checks that the volume in SoundSystem, the
 * stored preference and the drawn slider agree. The constructor starts the game on empty
 * preferences, opens the panel and lets 0.6 seconds pass before a test touches it. Each pointer
 * sample is followed by a frame, in which the game acts on it.
 */
using System.Numerics;
using Quelmar.Engine.Audio;
using Quelmar.Engine.Platform;
using Quelmar.Game.Tests.UI;
using TamberGames;

namespace Quelmar.Game.Tests.Sound;

/// <summary>The settings' volume sliders, through the pointer: what they set, when they keep it, and what the next launch shows.</summary>
public sealed class VolumeSliderTests : IDisposable
{
    private readonly MemoryPreferences preferences = new();
    private readonly UIStage stage;

    public VolumeSliderTests()
    {
        stage = UIStage.Started(preferences);
        stage.UI.ShowSettingsPanel();
        stage.RunSeconds(0.6f);
    }

    public void Dispose() => stage.Dispose();

    private SoundSystem Sounds => stage.Game.Systems.SoundSystem!;

    [Theory]
    [InlineData(true, 0.25f)]
    [InlineData(false, 0.75f)]
    [InlineData(false, 0f)]
    public void Dragging_a_slider_sets_its_volume_at_once_and_letting_go_keeps_it(bool music, float share)
    {
        var slider = Slider(music);
        var track = slider.track.GetScreenRect();
        var from = new Vector2(track.X + track.Width * 0.5f, track.Center.Y);
        // A share is a fraction of the track's width: on a track 200 wide starting at 100, 0.25 is
        // at 150. The press starts in the middle, so each row has to move.
        var to = new Vector2(track.X + track.Width * share, track.Center.Y);

        stage.Scene.PointerDispatcher.Submit(from, pressed: true);
        stage.Game.RunFrames(1);
        for (var step = 1; step <= 5; step++)
        {
            // Five equal moves with the button held; towards 0.25 the shares are 0.45, 0.4, 0.35,
            // 0.3 and 0.25.
            stage.Scene.PointerDispatcher.Submit(Vector2.Lerp(from, to, step / 5f), pressed: true);
            stage.Game.RunFrames(1);
        }
        var key = music ? SoundSystem.MusicVolumePreference : SoundSystem.EffectsVolumePreference;
        Assert.Equal(share, music ? Sounds.MusicVolume : Sounds.EffectsVolume, 2);
        // The volume has already changed, but nothing is stored until the release below.
        Assert.False(preferences.HasKey(key));

        stage.Scene.PointerDispatcher.Submit(to, pressed: false);
        stage.Game.RunFrames(1);

        Assert.Equal(share, preferences.GetFloat(key), 2);
        Assert.Equal(share, slider.knob.AnchorMin.X, 2);
    }

    [Fact]
    public void Effects_at_zero_are_silent()
    {
        Sounds.SetEffectsVolume(0f);
        var audio = (RecordingAudio)stage.Game.Platform.Audio;
        audio.Clear();

        Sounds.Play(SoundEffect.Win);

        // At zero the play is left out altogether, not recorded with a volume of 0.
        Assert.Empty(audio.Played);
    }

    [Fact]
    public void A_slider_shows_the_kept_volume_when_the_settings_open_in_the_next_launch()
    {
        preferences.SetFloat(SoundSystem.MusicVolumePreference, 0.3f);
        using var next = UIStage.Started(preferences);
        next.UI.ShowSettingsPanel();
        next.Game.RunFrames(1);

        // Searched for in the new launch's scene, since the constructor's stage is still open and
        // has sliders of its own.
        var slider = next.Scene.FindObjectsOfType<VolumeSlider>().Single(s => s.music);
        Assert.Equal(0.3f, slider.Value, 3);
        Assert.Equal(0.3f, slider.fill.AnchorMax.X, 3);
    }

    private VolumeSlider Slider(bool music) => stage.Scene.FindObjectsOfType<VolumeSlider>().Single(s => s.music == music);
}
