using Quelmar.Engine.Audio;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// The game's sound: loads every effect and the music into the platform's audio, plays an effect for each moment
/// that asks for one and keeps the music going. The sound switch mutes everything, M turns the switch over; the
/// music and effect volumes are the player's, kept in the preferences. One effect sounds at most
/// <see cref="SoundCue.MaxAtOnce"/> times at once: a play beyond that is dropped rather than piling up.
/// </summary>
public partial class SoundSystem : TamberMonobehaviour
{
    /// <summary>Preference keys of the two volumes, 0 to 1.</summary>
    public const string MusicVolumePreference = "settings.music_volume";

    public const string EffectsVolumePreference = "settings.effects_volume";

    public const float DefaultMusicVolume = 0.5f;

    public const float DefaultEffectsVolume = 0.8f;

    // The loop sits under the effects; at the same slider it plays this much quieter.
    private const float MusicLevel = 0.6f;

    // A file whose length cannot be read still counts against the cap for about as long as an effect lasts.
    private const double UnknownLength = 0.5;

    [NotCopied] private readonly Dictionary<SoundEffect, List<double>> sounding = new();
    [NotCopied] private readonly Dictionary<string, double> lengths = new();
    [NotCopied] private readonly Dictionary<SoundEffect, int> lastVariant = new();

    // The sound's own chance: choosing variants must not move the game's random draws, which levels and the bot share.
    [NotCopied] private readonly Random random = new(7);

    [NotCopied] private PlayFieldSounds? playField;
    private bool muted;
    private float musicVolume = DefaultMusicVolume;
    private float effectsVolume = DefaultEffectsVolume;
    private string? music;

    public bool Muted => muted;

    public float MusicVolume => musicVolume;

    public float EffectsVolume => effectsVolume;

    private IAudio Audio => Scene!.Platform.Audio;

    /// <summary>
    /// Plays <paramref name="effect"/> at <paramref name="loudness"/> (0..1) of its level, unless muted or as many
    /// of its plays as it allows are still sounding.
    /// </summary>
    public void Play(SoundEffect effect, float loudness = 1f)
    {
        var volume = Math.Clamp(loudness, 0f, 1f) * effectsVolume;
        if (muted || volume <= 0f)
        {
            return;
        }
        var cue = SoundBank.Cue(effect);
        var now = Time.UnscaledTime;
        var plays = sounding[effect];
        for (var i = plays.Count - 1; i >= 0; i--)
        {
            if (plays[i] <= now)
            {
                plays.RemoveAt(i);
            }
        }
        if (plays.Count >= cue.MaxAtOnce)
        {
            return;
        }
        var file = cue.Files[PickVariant(effect, cue.Files.Length)];
        plays.Add(now + lengths.GetValueOrDefault(file, UnknownLength));
        var pitch = 1f + cue.PitchSpread * (2f * random.NextSingle() - 1f);
        Audio.PlayEffect(file, cue.Volume * volume, pitch);
    }

    /// <summary>Sets the music's volume (0..1) at once; <see cref="SaveVolumes"/> keeps it.</summary>
    public void SetMusicVolume(float volume)
    {
        musicVolume = Clamp(volume, DefaultMusicVolume);
        ApplyMusicVolume();
    }

    /// <summary>Sets the effects' volume (0..1) for the plays that follow; <see cref="SaveVolumes"/> keeps it.</summary>
    public void SetEffectsVolume(float volume) => effectsVolume = Clamp(volume, DefaultEffectsVolume);

    /// <summary>Writes both volumes to the preferences; a slider calls it when let go, not on every step of a drag.</summary>
    public void SaveVolumes()
    {
        var preferences = Scene!.Platform.Preferences;
        preferences.SetFloat(MusicVolumePreference, musicVolume);
        preferences.SetFloat(EffectsVolumePreference, effectsVolume);
        preferences.Save();
    }

    protected override void Awake()
    {
        foreach (var effect in Enum.GetValues<SoundEffect>())
        {
            sounding[effect] = new List<double>(SoundBank.Cue(effect).MaxAtOnce + 1);
        }
        var files = GameContent.Shipped.Library.Files;
        foreach (var name in SoundBank.EffectFiles)
        {
            var path = files.PathOf(name, SoundBank.Extension);
            if (WaveLength.Seconds(path) is not { } seconds)
            {
                Logger.Warning($"sound: '{path}' is missing or not a PCM WAV file; that sound stays silent");
                continue;
            }
            lengths[name] = seconds;
            Audio.LoadEffect(name, path);
        }
        Audio.LoadMusic(SoundBank.PlayMusic, files.PathOf(SoundBank.PlayMusic, SoundBank.Extension));
        Audio.LoadMusic(SoundBank.LevelEndMusic, files.PathOf(SoundBank.LevelEndMusic, SoundBank.Extension));
    }

    protected override void OnEnable()
    {
        var preferences = Scene!.Platform.Preferences;
        musicVolume = Clamp(preferences.GetFloat(MusicVolumePreference, DefaultMusicVolume), DefaultMusicVolume);
        effectsVolume = Clamp(preferences.GetFloat(EffectsVolumePreference, DefaultEffectsVolume), DefaultEffectsVolume);
        muted = preferences.GetInt(UISystem.SoundPreference, 1) == 0;
        ApplyMusicVolume();
        playField = new PlayFieldSounds(this);
        RegisterEvents();
    }

    protected override void OnDisable()
    {
        UnregisterEvents();
        StopAllRoutines();
        Audio.StopMusic();
        music = null;
    }

    protected override void Update()
    {
        if (Scene!.Keys.WasPressed(Key.M))
        {
            var ui = Tamber.SystemContainer.UISystem;
            if (ui.IsSoundOn)
            {
                ui.SoundOff();
            }
            else
            {
                ui.SoundOn();
            }
        }
        playField?.ListenToDrag(Scene);
        Audio.Update();
    }

    // With the physics steps, so an impact reads the same at any frame rate.
    protected override void FixedUpdate() => playField?.Listen(Scene!, Time.UnscaledTime);

    protected override void OnApplicationPause(bool paused) => Audio.PauseMusic(paused);

    private void Mute(bool on)
    {
        muted = on;
        ApplyMusicVolume();
    }

    private void StartMusic(string track, bool loop)
    {
        music = track;
        Audio.PlayMusic(track, loop);
    }

    private void ApplyMusicVolume() => Audio.MusicVolume = muted ? 0f : musicVolume * MusicLevel;

    /// <summary>A variant other than the last one played, where there is a choice.</summary>
    private int PickVariant(SoundEffect effect, int count)
    {
        if (count == 1)
        {
            return 0;
        }
        var last = lastVariant.GetValueOrDefault(effect, -1);
        var pick = random.Next(count - 1);
        if (pick >= last && last >= 0)
        {
            pick++;
        }
        lastVariant[effect] = pick;
        return pick;
    }

    /// <summary>A stored volume that is not a number falls back to its default; the rest is held to 0..1.</summary>
    private static float Clamp(float volume, float fallback) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : fallback;
}
