using System.Globalization;
using System.Numerics;

namespace Quelmar.Engine.Content;

/// <summary>
/// The range a stored number keeps when a content file sets it (each coordinate, for a vector). A value outside it
/// parses but cannot work in play (a negative radius, a collider wider than any world), so the file is refused at
/// that field as it loads instead of failing later, frame after frame.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class StoredRangeAttribute : Attribute
{
    /// <summary>Far beyond any sane world: the play field is some tens of units across and a body weighs about one.</summary>
    public const float Largest = 10_000f;

    public StoredRangeAttribute(float minimum, float maximum)
    {
        Minimum = minimum;
        Maximum = maximum;
    }

    public float Minimum { get; }

    public float Maximum { get; }

    /// <summary>The minimum itself is refused too: a size or a mass must be above it.</summary>
    public bool AboveMinimum { get; set; }

    /// <summary>What is wrong with <paramref name="value"/>, or null when it is in range (or not a number).</summary>
    internal string? Problem(object? value) => value switch
    {
        float number => Holds(number) ? null : $"must be {Expected}, is {Text(number)}",
        Vector2 v => Holds(v.X) && Holds(v.Y) ? null : $"must be {Expected} in each coordinate, is [{Text(v.X)}, {Text(v.Y)}]",
        Vector3 v => Holds(v.X) && Holds(v.Y) && Holds(v.Z) ? null : $"must be {Expected} in each coordinate, is [{Text(v.X)}, {Text(v.Y)}, {Text(v.Z)}]",
        _ => null,
    };

    private bool Holds(float value) => (AboveMinimum ? value > Minimum : value >= Minimum) && value <= Maximum;

    private string Expected => AboveMinimum ? $"above {Text(Minimum)} and at most {Text(Maximum)}" : $"from {Text(Minimum)} to {Text(Maximum)}";

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
