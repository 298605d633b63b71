namespace Quelmar.Engine.Physics2D;

/// <summary>A circle of <see cref="Radius"/> around the collider's centre.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;
}
