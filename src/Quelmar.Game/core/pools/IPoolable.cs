using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>A component whose object can be handed out and taken back by a <see cref="Pool"/>.</summary>
public interface IPoolable
{
    /// <summary>Called when the object is taken from a pool's queue; not for a freshly cloned object.</summary>
    void OnSpawn();

    /// <summary>Called when the object is returned to its pool.</summary>
    void OnDespawn();

    Transform Transform { get; }

    /// <summary>Objects with the same id share one pool.</summary>
    string PoolID { get; }
}
