namespace Quelmar.Engine.Physics2D;

/// <summary>
/// Surface properties shared by colliders, like an asset: template copies share it rather than copy it.
/// Colliders read it when their shape is built (on enable and when a shape property changes).
/// </summary>
public sealed class PhysicsMaterial2D
{
    public const float DefaultFriction = 0.4f;

    public float Friction { get; set; } = DefaultFriction;

    /// <summary>Restitution, 0 (no bounce) to 1; a contact takes the larger of its two colliders' values.</summary>
    public float Bounciness { get; set; }
}
