namespace TamberGames;

/// <summary>
/// A play field for trying pieces out: the tray filled with <see cref="Shapes"/>, in this order, above an empty
/// container. Two settings are equal when they list the same shapes and agree on <see cref="AutoTap"/>.
/// </summary>
public sealed record SandboxSettings(IReadOnlyList<SoftbodyType> Shapes)
{
    /// <summary>The game taps the tray's pieces out itself, one every <see cref="TrayAutoTapper.Interval"/> seconds.</summary>
    public bool AutoTap { get; init; }

    public bool Equals(SandboxSettings? other) => other is not null && AutoTap == other.AutoTap && Shapes.SequenceEqual(other.Shapes);

    public override int GetHashCode() => HashCode.Combine(AutoTap, Shapes.Count);
}
