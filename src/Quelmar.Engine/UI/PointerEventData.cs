using System.Numerics;

namespace Quelmar.Engine.UI;

/// <summary>
/// The record of one touch or mouse press, handed unchanged to every pointer callback of that touch.
/// Positions are screen pixels with the origin at the bottom left.
/// </summary>
public sealed class PointerEventData
{
    public int PointerId { get; init; }

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous event of this touch.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>True once the touch has moved far enough from the press to count as a drag.</summary>
    public bool IsDragging { get; set; }

    /// <summary>Game-independent real time of the press, in seconds.</summary>
    public float PressTime { get; set; }

    /// <summary>For a scroll: the wheel's turn, in notches, positive away from the user.</summary>
    public float ScrollDelta { get; set; }
}
