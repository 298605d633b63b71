using Quelmar.Engine.Content;
using Quelmar.Engine.Physics2D;

namespace TamberGames;

/// <summary>A 2D physics material as a content data file; the piece library turns it into the shared asset.</summary>
[Serializable]
public sealed class PhysicsMaterialSettings
{
    [StoredRange(0f, StoredRangeAttribute.Largest)]
    public float friction = PhysicsMaterial2D.DefaultFriction;

    /// <summary>Restitution, 0 (no bounce) to 1.</summary>
    [StoredRange(0f, 1f)]
    public float bounciness;

    public PhysicsMaterial2D ToMaterial() => new() { Friction = friction, Bounciness = bounciness };
}
