using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Quelmar.Engine.Content;

namespace Quelmar.Engine.Physics2D;

/// <summary>A circle of <see cref="Radius"/> around the collider's centre, scaled by the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    [StoredRange(0f, StoredRangeAttribute.Largest, AboveMinimum = true)]
    public float Radius
    {
        get => radius;
        set => Change(ref radius, value);
    }

    private protected override Shape? CreateShape(Vector2 center, float angle, Vector2 scale)
    {
        var scaled = MathF.Abs(radius) * MathF.Max(scale.X, scale.Y);
        if (scaled < MinimumExtent)
        {
            return null;
        }
        return new CircleShape(scaled, 1f) { Position = center.ToAether() };
    }
}
