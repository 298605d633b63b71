using System.Numerics;
using Quelmar.Engine.Rendering;

namespace Quelmar.Engine.UI;

/// <summary>
/// One filled shape of a <see cref="VectorImage"/>. Points and lengths are in units of the rectangle's shorter side,
/// measured from its centre with y up, so (0.5, 0) is the right edge of a square. A null colour means the graphic's
/// own colour; either way the graphic's opacity applies.
/// </summary>
public abstract record VectorShape(Color? Color);

/// <summary>A filled circle.</summary>
public sealed record DiscShape(Vector2 Center, float Radius, Color? Color = null) : VectorShape(Color);

/// <summary>
/// A band of <paramref name="Thickness"/> centred on a circle, from <paramref name="StartDegrees"/> counter-clockwise
/// to <paramref name="EndDegrees"/> (0 degrees points right); 0 to 360 is a full ring.
/// </summary>
public sealed record ArcShape(Vector2 Center, float Radius, float Thickness, float StartDegrees, float EndDegrees, Color? Color = null) : VectorShape(Color);

/// <summary>A straight stroke with round ends.</summary>
public sealed record BarShape(Vector2 From, Vector2 To, float Thickness, Color? Color = null) : VectorShape(Color);

/// <summary>A filled convex polygon; its points may run either way round.</summary>
public sealed record PolygonShape(IReadOnlyList<Vector2> Points, Color? Color = null) : VectorShape(Color);
