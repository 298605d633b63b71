namespace Quelmar.Engine.Audio;

/// <summary>Audio where there is no device (a headless run, a machine without sound): everything is dropped.</summary>
public sealed class SilentAudio : IAudio
{
    public float MusicVolume { get; set; } = 1f;

    public void LoadEffect(string name, string path)
    {
    }

    public void LoadMusic(string name, string path)
    {
    }

    public void PlayEffect(string name, float volume, float pitch)
    {
    }

    public void PlayMusic(string name, bool loop)
    {
    }

    public void StopMusic()
    {
    }

    public void PauseMusic(bool paused)
    {
    }

    public void Update()
    {
    }
}
