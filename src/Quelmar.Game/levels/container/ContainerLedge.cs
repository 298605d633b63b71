namespace TamberGames;

/// <summary>Which side wall of a container a ledge grows out of.</summary>
public enum ContainerSide
{
    Left,
    Right,
}

/// <summary>
/// A solid part of a container that grows out of a side wall: <see cref="width"/> into the container, from
/// <see cref="bottom"/> to <see cref="top"/> (heights in the container's space). A ledge whose bottom is at the floor
/// is a step; steps on both sides make a narrower lower part.
/// </summary>
[Serializable]
public sealed class ContainerLedge
{
    public ContainerSide side;

    /// <summary>How far the ledge reaches in from the inner face of its wall.</summary>
    public float width = 1f;

    /// <summary>Height of its underside; at or below the floor top it stands on the floor.</summary>
    public float bottom;

    /// <summary>Height of its upper face, where blocks rest.</summary>
    public float top = 2f;
}
