/*
 * Runs the game on a recording audio and reads back which effects and music it asked for, and how
 * loud. A test causes a moment through an event, a click, a key or SoundSystem itself, then looks
 * at Audio.Played, usually after Audio.Clear has dropped what came earlier. Time moves only when
 * frames are run, so ticks and repeat limits are counted in frames. Tests about stored settings
 * put their own preferences in and call Restart, which swaps the shared stage for a newly launched
 * one.
 */
using Quelmar.Engine.Audio;
using Quelmar.Engine.Platform;
using Quelmar.Engine.UI;
using Quelmar.Game.Tests.UI;
using TamberGames;

namespace Quelmar.Game.Tests.Sound;

/// <summary>The game's sound through the recording audio: what plays for which moment, the volumes, muting and the cap on repeats.</summary>
public sealed class SoundSystemTests : IDisposable
{
    /// <summary>
    /// Not readonly, since Restart replaces it; Audio and Sounds therefore look it up on each use
    /// instead of keeping a reference to a stage already disposed.
    /// </summary>
    private UIStage stage = UIStage.Started();

    public void Dispose() => stage.Dispose();

    private RecordingAudio Audio => (RecordingAudio)stage.Game.Platform.Audio;

    private SoundSystem Sounds => stage.Game.Systems.SoundSystem!;

    private IEnumerable<string> Names => Audio.Played.Select(p => p.Name);

    [Fact]
    public void Every_effect_and_both_tracks_are_loaded_from_the_committed_files()
    {
        Assert.Equal(SoundBank.EffectFiles.Order(), Audio.Effects.Keys.Order());
        Assert.All(Audio.Effects.Values.Concat(Audio.Music.Values), path => Assert.True(File.Exists(path), path));
        // The loaded names are sorted, so the expected pair has to be written in sorted order too.
        Assert.Equal(new[] { SoundBank.LevelEndMusic, SoundBank.PlayMusic }, Audio.Music.Keys.Order());
        Assert.Empty(stage.Game.Warnings);
    }

    [Theory]
    [InlineData(nameof(EventSystem.OnWinLevel), "sounds/win")]
    [InlineData(nameof(EventSystem.StartCashCounter), "sounds/cash_tick")]
    public void An_announced_moment_plays_its_effect(string eventName, string file)
    {
        // Attribute arguments can't hold an event, so the row carries the property's name and
        // reflection fetches the event from the running game.
        var announced = (TamberEvent)typeof(EventSystem).GetProperty(eventName)!.GetValue(stage.Game.Events)!;
        Audio.Clear();

        announced.Invoke();

        Assert.Equal(file, Names.First());
    }

    [Fact]
    public void The_cash_counter_ticks_all_through_its_count_rather_than_at_once()
    {
        Audio.Clear();
        stage.Game.Events.StartCashCounter.Invoke();
        // The first tick sounds inside Invoke, before any frame has run.
        Assert.Single(Names);

        stage.Game.RunFrames(30);

        // Thirty frames are one second of game time, in which nine ticks join the first.
        Assert.Equal(10, Names.Count(n => n == "sounds/cash_tick"));
    }

    [Fact]
    public void A_pressed_button_clicks()
    {
        Audio.Clear();

        stage.Click(stage.Button("Settings Button"));

        Assert.Equal(new[] { "sounds/button" }, Names);
    }

    [Fact]
    public void The_play_loop_starts_with_a_level_gives_way_to_the_sting_at_the_win_and_comes_back_with_the_next_level()
    {
        stage.LoadLevel();
        Assert.Equal((SoundBank.PlayMusic, true), (Audio.MusicPlaying, Audio.MusicLoops));

        stage.Game.Events.OnWinLevel.Invoke();
        Assert.Equal((SoundBank.LevelEndMusic, false), (Audio.MusicPlaying, Audio.MusicLoops));

        stage.LoadLevel();
        Assert.Equal((SoundBank.PlayMusic, true), (Audio.MusicPlaying, Audio.MusicLoops));
    }

    [Fact]
    public void Effects_play_at_the_effects_volume_and_the_music_follows_its_own()
    {
        var preferences = new MemoryPreferences();
        preferences.SetFloat(SoundSystem.EffectsVolumePreference, 0.5f);
        preferences.SetFloat(SoundSystem.MusicVolumePreference, 0.4f);
        Restart(preferences);
        // Taken at a stored volume of 0.4, so that 0.8 must give exactly twice as much, whatever
        // level the track itself is mixed at.
        var halfMusic = Audio.MusicVolume;

        Sounds.Play(SoundEffect.Win);
        Sounds.SetMusicVolume(0.8f);

        // The cue's own volume is scaled by the player's: a cue of 0.6 would be heard at 0.3.
        Assert.Equal(SoundBank.Cue(SoundEffect.Win).Volume * 0.5f, Audio.Played.Single().Volume, 4);
        Assert.Equal(2 * halfMusic, Audio.MusicVolume, 4);
        Sounds.SetMusicVolume(0f);
        Assert.Equal(0f, Audio.MusicVolume);
    }

    /// <summary>
    /// NaN lies on neither side of the range and can't be clamped, so it gives the default; 5 is
    /// held to 1 and -1 to 0.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, SoundSystem.DefaultEffectsVolume)]
    [InlineData(5f, 1f)]
    [InlineData(-1f, 0f)]
    public void A_stored_volume_the_game_cannot_use_is_held_to_the_range_or_its_default(float stored, float used)
    {
        var preferences = new MemoryPreferences();
        preferences.SetFloat(SoundSystem.EffectsVolumePreference, stored);
        Restart(preferences);

        Assert.Equal(used, Sounds.EffectsVolume);
    }

    [Fact]
    public void The_sound_switch_mutes_the_effects_and_the_music_and_turning_it_on_brings_the_music_back()
    {
        stage.LoadLevel();
        var playing = Audio.MusicVolume;
        Audio.Clear();

        stage.UI.SoundOff();
        Sounds.Play(SoundEffect.Win);
        Assert.Empty(Audio.Played);
        Assert.Equal(0f, Audio.MusicVolume);

        stage.UI.SoundOn();
        Sounds.Play(SoundEffect.Win);
        // One play, not two: the effect asked for while muted was dropped, not saved up until the
        // sound came back.
        Assert.Single(Audio.Played);
        Assert.Equal(playing, Audio.MusicVolume);
    }

    [Fact]
    public void M_turns_the_sound_switch_over_and_the_next_launch_starts_as_it_left_it()
    {
        var preferences = new MemoryPreferences();
        Restart(preferences);

        // A submitted key is taken in by the next frame, so one must run before the switch is
        // checked.
        stage.Scene.Keys.Submit(Key.M);
        stage.Game.RunFrames(1);
        Assert.True(Sounds.Muted);
        Assert.False(stage.UI.IsSoundOn);

        // The same preferences object goes into the new launch, and it is all that carries the
        // muting over.
        Restart(preferences);
        Assert.True(Sounds.Muted);
        Assert.Equal(0f, Audio.MusicVolume);
        Sounds.Play(SoundEffect.Button);
        Assert.Empty(Audio.Played);

        stage.Scene.Keys.Submit(Key.M);
        stage.Game.RunFrames(1);
        Assert.False(Sounds.Muted);
        Assert.True(stage.UI.IsSoundOn);
    }

    [Fact]
    public void An_effect_sounds_at_most_its_allowed_number_of_times_at_once_and_again_once_those_plays_have_ended()
    {
        foreach (var effect in Enum.GetValues<SoundEffect>())
        {
            var cue = SoundBank.Cue(effect);
            Audio.Clear();
            // Asks for three more than the cap without running a frame, so no play can end in
            // between: with a cap of 2, five calls must give two plays.
            for (var i = 0; i < cue.MaxAtOnce + 3; i++)
            {
                Sounds.Play(effect);
            }
            Assert.True(Audio.Played.Count == cue.MaxAtOnce, $"{effect} sounded {Audio.Played.Count} times at once");

            // Ninety frames are three seconds, which must outlast the longest effect; one still
            // sounding would keep its place under the cap and fail the next check.
            stage.Game.RunFrames(90);
            Sounds.Play(effect);
            Assert.True(Audio.Played.Count == cue.MaxAtOnce + 1, $"{effect} stayed silent after its plays ended");
        }
    }

    [Fact]
    public void A_repeated_effect_with_variants_never_plays_the_same_file_twice_running()
    {
        var files = new List<string>();
        for (var i = 0; i < 12; i++)
        {
            Sounds.Play(SoundEffect.LandingLight);
            // Half a second passes between calls. If the cap swallowed one, the last entry would
            // still be the previous file and would look like a repeat.
            files.Add(Audio.Played[^1].Name);
            stage.Game.RunFrames(15);
        }

        // Pairs each file with the one after it, giving eleven neighbouring pairs from twelve
        // plays.
        Assert.All(files.Zip(files.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal(3, files.Distinct().Count());
    }

    /// <summary>A new launch of the game on <paramref name="preferences"/>.</summary>
    private void Restart(IPreferences preferences)
    {
        // The old stage must go before the field is overwritten, as the test's own Dispose only
        // reaches the latest one.
        stage.Dispose();
        stage = UIStage.Started(preferences);
    }
}
