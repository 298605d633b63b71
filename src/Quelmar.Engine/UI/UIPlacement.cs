using System.Numerics;

namespace Quelmar.Engine.UI;

/// <summary>
/// Where a UI rectangle lands on the screen once every layout, scale and rotation above it is applied: a box of
/// <see cref="Size"/> pixels around <see cref="Center"/>, turned counter-clockwise by <see cref="RotationDegrees"/>.
/// </summary>
/// <param name="Center">Centre in screen pixels, origin bottom left.</param>
/// <param name="Size">Width and height in pixels, along the rectangle's own axes.</param>
/// <param name="RotationDegrees">Counter-clockwise turn on the screen.</param>
/// <param name="PixelsPerUnit">Screen pixels per canvas reference unit along the rectangle's x and y axes; scales corner radii and font sizes.</param>
public readonly record struct UIPlacement(Vector2 Center, Vector2 Size, float RotationDegrees, Vector2 PixelsPerUnit);
