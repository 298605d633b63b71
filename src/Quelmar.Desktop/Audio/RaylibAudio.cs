using Quelmar.Engine.Audio;
using Quelmar.Engine.Logging;
using Raylib_cs;

namespace Quelmar.Desktop.Audio;

/// <summary>
/// Sound through Raylib's audio device. Each effect has a few voices (aliases sharing one sample buffer), so quick
/// repeats overlap instead of cutting one another off; music streams from its file and is fed once a frame.
/// </summary>
internal sealed class RaylibAudio : IAudio, IDisposable
{
    // Above the game's own cap on plays of one effect, so the device never steals a voice the game counts on.
    private const int VoicesPerEffect = 4;

    private readonly Logger logger;
    private readonly Dictionary<string, Sound[]> effects = new();
    private readonly Dictionary<string, int> nextVoice = new();
    private readonly Dictionary<string, Music> music = new();
    private string? playing;
    private float musicVolume = 1f;

    private RaylibAudio(Logger logger) => this.logger = logger;

    /// <summary>Opens the default audio device; where there is none, one log line and silence.</summary>
    public static IAudio Open(Logger logger)
    {
        AlsaMessages.Silence();
        // Raylib's own warning about a missing device would repeat the line below.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            logger.Info("audio: no audio device, the game plays silent");
            return new SilentAudio();
        }
        logger.Info("audio: playing through the default audio device");
        return new RaylibAudio(logger);
    }

    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = Math.Clamp(value, 0f, 1f);
            if (playing is not null)
            {
                Raylib.SetMusicVolume(music[playing], musicVolume);
            }
        }
    }

    public void LoadEffect(string name, string path)
    {
        var sound = Raylib.LoadSound(path);
        if (!Raylib.IsSoundValid(sound))
        {
            logger.Warning($"audio: cannot load the sound '{path}'");
            return;
        }
        var voices = new Sound[VoicesPerEffect];
        voices[0] = sound;
        for (var i = 1; i < voices.Length; i++)
        {
            voices[i] = Raylib.LoadSoundAlias(sound);
        }
        effects[name] = voices;
        nextVoice[name] = 0;
    }

    public void LoadMusic(string name, string path)
    {
        var track = Raylib.LoadMusicStream(path);
        if (!Raylib.IsMusicValid(track))
        {
            logger.Warning($"audio: cannot load the music '{path}'");
            return;
        }
        music[name] = track;
    }

    /// <summary>Takes a voice that is free, else the one started longest ago.</summary>
    public void PlayEffect(string name, float volume, float pitch)
    {
        if (!effects.TryGetValue(name, out var voices))
        {
            return;
        }
        var start = nextVoice[name];
        var chosen = start;
        for (var i = 0; i < voices.Length; i++)
        {
            var index = (start + i) % voices.Length;
            if (!Raylib.IsSoundPlaying(voices[index]))
            {
                chosen = index;
                break;
            }
        }
        nextVoice[name] = (chosen + 1) % voices.Length;
        var voice = voices[chosen];
        Raylib.StopSound(voice);
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(voice, pitch);
        Raylib.PlaySound(voice);
    }

    public void PlayMusic(string name, bool loop)
    {
        StopMusic();
        if (!music.TryGetValue(name, out var track))
        {
            return;
        }
        track.Looping = loop;
        music[name] = track;
        Raylib.SetMusicVolume(track, musicVolume);
        Raylib.PlayMusicStream(track);
        playing = name;
    }

    public void StopMusic()
    {
        if (playing is not null)
        {
            Raylib.StopMusicStream(music[playing]);
            playing = null;
        }
    }

    public void PauseMusic(bool paused)
    {
        if (playing is null)
        {
            return;
        }
        if (paused)
        {
            Raylib.PauseMusicStream(music[playing]);
        }
        else
        {
            Raylib.ResumeMusicStream(music[playing]);
        }
    }

    public void Update()
    {
        if (playing is not null)
        {
            Raylib.UpdateMusicStream(music[playing]);
        }
    }

    public void Dispose()
    {
        StopMusic();
        foreach (var voices in effects.Values)
        {
            for (var i = 1; i < voices.Length; i++)
            {
                Raylib.UnloadSoundAlias(voices[i]);
            }
            Raylib.UnloadSound(voices[0]);
        }
        foreach (var track in music.Values)
        {
            Raylib.UnloadMusicStream(track);
        }
        effects.Clear();
        music.Clear();
        Raylib.CloseAudioDevice();
    }
}
