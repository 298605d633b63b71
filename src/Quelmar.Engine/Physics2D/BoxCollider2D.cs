using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Quelmar.Engine.Content;
using Vector2 = System.Numerics.Vector2;

namespace Quelmar.Engine.Physics2D;

/// <summary>A rectangle of <see cref="Size"/> centred on the collider's centre, turned with its object. A size with no area takes no part.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    [StoredRange(0f, StoredRangeAttribute.Largest, AboveMinimum = true)]
    public Vector2 Size
    {
        get => size;
        set => Change(ref size, value);
    }

    private protected override Shape? CreateShape(Vector2 center, float angle, Vector2 scale)
    {
        var half = new Vector2(MathF.Abs(size.X) * scale.X, MathF.Abs(size.Y) * scale.Y) * 0.5f;
        if (half.X * 2f < MinimumExtent || half.Y * 2f < MinimumExtent)
        {
            return null;
        }
        return new PolygonShape(BoxVertices(center, half, angle), 1f);
    }

    /// <summary>The corners of a box, counter-clockwise as Aether wants them.</summary>
    internal static Vertices BoxVertices(Vector2 center, Vector2 half, float angle)
    {
        var vertices = new Vertices(4);
        Span<Vector2> corners = [new(-half.X, -half.Y), new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y)];
        foreach (var corner in corners)
        {
            vertices.Add((center + AetherMath.Rotate(corner, angle)).ToAether());
        }
        return vertices;
    }
}
