namespace Quelmar.Engine.Physics2D;

// Read-only counts for leak checks.
public sealed partial class PhysicsWorld2D
{
    /// <summary>Colliders in the world without a body of their own.</summary>
    public int StaticColliderCount => staticColliders.Count;

    /// <summary>Trigger pairs overlapping now; a pair whose collider left the world without an end is never cleared.</summary>
    public int TriggerPairCount => triggers.OverlapCount;
}
