using System.Globalization;

namespace Quelmar.Engine.UI;

/// <summary>
/// The text of a whole number a label shows, kept from one call to the next: a counter rewritten every step builds a
/// new string only when the number it shows changes.
/// </summary>
public sealed class NumberText
{
    private long shown;
    private string? text;

    /// <summary>The invariant-culture digits of <paramref name="value"/>, the same string as last time when it is the same number.</summary>
    public string Of(long value)
    {
        if (text is null || value != shown)
        {
            shown = value;
            text = value.ToString(CultureInfo.InvariantCulture);
        }
        return text;
    }
}
