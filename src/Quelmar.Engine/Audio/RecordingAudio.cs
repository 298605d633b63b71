namespace Quelmar.Engine.Audio;

/// <summary>Audio that remembers what was loaded and played instead of sounding it; for tests.</summary>
public sealed class RecordingAudio : IAudio
{
    private readonly Dictionary<string, string> effects = new();
    private readonly Dictionary<string, string> music = new();
    private readonly List<AudioPlay> played = new();

    /// <summary>Effect and music names with the files they were loaded from.</summary>
    public IReadOnlyDictionary<string, string> Effects => effects;

    public IReadOnlyDictionary<string, string> Music => music;

    /// <summary>The effect plays, in order.</summary>
    public IReadOnlyList<AudioPlay> Played => played;

    /// <summary>The track playing, or null.</summary>
    public string? MusicPlaying { get; private set; }

    public bool MusicLoops { get; private set; }

    public bool MusicPaused { get; private set; }

    public float MusicVolume { get; set; } = 1f;

    public void LoadEffect(string name, string path) => effects[name] = path;

    public void LoadMusic(string name, string path) => music[name] = path;

    public void PlayEffect(string name, float volume, float pitch) => played.Add(new AudioPlay(name, volume, pitch));

    public void PlayMusic(string name, bool loop)
    {
        MusicPlaying = name;
        MusicLoops = loop;
        MusicPaused = false;
    }

    public void StopMusic() => MusicPlaying = null;

    public void PauseMusic(bool paused) => MusicPaused = paused;

    public void Update()
    {
    }

    public void Clear() => played.Clear();
}
