using Quelmar.Engine.Physics2D;

namespace TamberGames;

/// <summary>A 2D physics material as a content data file; the piece library turns it into the shared asset.</summary>
[Serializable]
public sealed class PhysicsMaterialSettings
{
    public float friction = PhysicsMaterial2D.DefaultFriction;

    /// <summary>Restitution, 0 (no bounce) to 1.</summary>
    public float bounciness;

    public PhysicsMaterial2D ToMaterial() => new() { Friction = friction, Bounciness = bounciness };
}
