namespace Quelmar.Desktop.Rendering;

/// <summary>The render quality asked for on the command line: one fixed, or chosen from how long frames run.</summary>
public enum QualityChoice
{
    Auto,
    Low,
    High,
}
