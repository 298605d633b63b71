namespace Quelmar.Engine.Platform;

/// <summary>Vibration. Nothing plays while <see cref="Enabled"/> is false.</summary>
public interface IHaptics
{
    bool Enabled { get; set; }

    void Play(HapticPreset preset);

    /// <summary>A constant vibration of the given strength (0..1) and sharpness (0..1) for a duration in seconds.</summary>
    void PlayConstant(float intensity, float sharpness, float duration);
}
