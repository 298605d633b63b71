namespace Quelmar.Engine.Platform;

/// <summary>The preset vibration patterns the game asks for.</summary>
public enum HapticPreset
{
    LightImpact,
    MediumImpact,
    HeavyImpact,
    SoftImpact,
    Failure,
}
