/*
 * Carries the picture's width and height in cells, compared by value so that an overlay frame can
 * be looked up by size.
 */
namespace TamberGames;

/// <summary>A picture's size in cells, one cell a world unit on the board.</summary>
[Serializable]
public struct PictureSize : IEquatable<PictureSize>
{
    public int x;

    /// <summary>
    /// Must not be zero, since the frame's aspect divides by it.
    /// </summary>
    public int y;

    public PictureSize(int x, int y) => (this.x, this.y) = (x, y);

    public readonly bool Equals(PictureSize other) => x == other.x && y == other.y;

    public override readonly bool Equals(object? obj) => obj is PictureSize other && Equals(other);

    /// <summary>
    /// Hashes the same fields Equals compares, so equal sizes hash alike.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    public override readonly string ToString() => $"{x}×{y}";

    public static bool operator ==(PictureSize a, PictureSize b) => a.Equals(b);

    public static bool operator !=(PictureSize a, PictureSize b) => !a.Equals(b);
}
