using System.Globalization;
using Quelmar.Engine.Logging;

namespace Quelmar.Engine.Platform;

/// <summary>Haptics for a machine without a vibration motor: each pattern played while enabled becomes one log line.</summary>
public sealed class DesktopHaptics : IHaptics
{
    private readonly Logger logger;

    public DesktopHaptics(Logger logger) => this.logger = logger;

    public bool Enabled { get; set; }

    public void Play(HapticPreset preset)
    {
        if (Enabled)
        {
            logger.Info($"haptic: {preset}");
        }
    }

    public void PlayConstant(float intensity, float sharpness, float duration)
    {
        if (Enabled)
        {
            logger.Info(string.Create(CultureInfo.InvariantCulture, $"haptic: Constant intensity {intensity:0.##} sharpness {sharpness:0.##} for {duration:0.###} s"));
        }
    }
}
