namespace Quelmar.Engine.Platform;

/// <summary>Haptics that remember what was played while enabled; for tests.</summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly List<string> played = new();

    public bool Enabled { get; set; }

    /// <summary>"LightImpact", "MediumImpact", … or "Constant", in the order played.</summary>
    public IReadOnlyList<string> Played => played;

    public void Play(HapticPreset preset)
    {
        if (Enabled)
        {
            played.Add(preset.ToString());
        }
    }

    public void PlayConstant(float intensity, float sharpness, float duration)
    {
        if (Enabled)
        {
            played.Add("Constant");
        }
    }
}
