namespace Quelmar.Engine.Audio;

/// <summary>
/// The machine's sound output. Effects are short sounds loaded whole and played over one another; music is one
/// streamed track at a time. Where nothing can be heard every call does nothing, so the game never asks first.
/// </summary>
public interface IAudio
{
    /// <summary>Loads an effect under <paramref name="name"/> from a WAV file; a file that cannot be read is logged and that effect stays silent.</summary>
    void LoadEffect(string name, string path);

    /// <summary>Opens a music track under <paramref name="name"/> for streaming from an audio file.</summary>
    void LoadMusic(string name, string path);

    /// <summary>Starts one more play of the effect at <paramref name="volume"/> (0..1) and <paramref name="pitch"/> (1 is as recorded).</summary>
    void PlayEffect(string name, float volume, float pitch);

    /// <summary>Replaces the track playing, if any, with <paramref name="name"/> from its start.</summary>
    void PlayMusic(string name, bool loop);

    void StopMusic();

    /// <summary>Pauses or resumes the track playing without losing its place.</summary>
    void PauseMusic(bool paused);

    /// <summary>The music's volume, 0..1; it applies to the track playing and to later ones.</summary>
    float MusicVolume { get; set; }

    /// <summary>Feeds the streamed music; called once a frame.</summary>
    void Update();
}
