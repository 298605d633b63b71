namespace Quelmar.Desktop.Tests.Rendering;

/// <summary>A table of cases that each open a real window: skipped, saying why, when no display can be reached.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (DisplayFactAttribute.WhyNoDisplay() is { } reason)
        {
            Skip = reason;
        }
    }
}
