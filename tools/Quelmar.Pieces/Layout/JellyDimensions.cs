namespace Quelmar.Pieces.Layout;

/// <summary>The sizes every piece is built with, in world units (one cell is one unit).</summary>
public static class JellyDimensions
{
    /// <summary>Outline collider radius of the builder settings; the jelly's skin lies this far outside the bone ring.</summary>
    public const double ColliderRadius = 0.145;

    /// <summary>
    /// How far the bone ring lies inside the cell edges: a little more than the collider radius, so neighbouring
    /// pieces keep a hair's gap and the ring's concave corners come within reach of a central mass point.
    /// </summary>
    public const double RingInset = 0.16;

    /// <summary>Radius of the bone ring's convex corners; the skin's corners are this plus the collider radius.</summary>
    public const double RingCornerRadius = 0.15;

    /// <summary>Wanted distance between neighbouring bones along the ring.</summary>
    public const double BoneSpacing = 0.25;

    /// <summary>
    /// Bone spacing along the ring of a lone cell. Its outline hangs on a single central point, one spoke per bone, and
    /// with the usual spacing it flattened to three quarters of its area under a pile; closer bones give it more spokes.
    /// </summary>
    public const double LoneCellBoneSpacing = 0.17;

    /// <summary>Thickness of the block, front to back, so it reads as a block in the tilted view.</summary>
    public const double Depth = 0.8;

    /// <summary>Radius of the rounded rim between the front (and back) face and the sides.</summary>
    public const double BevelRadius = 0.18;

    /// <summary>Extra room round the shape for the tap target in the tray.</summary>
    public const double TapMargin = 0.2;

    /// <summary>Decimals kept for authored positions, so templates stay short and every rebuild is identical.</summary>
    public const int PositionDecimals = 4;
}
