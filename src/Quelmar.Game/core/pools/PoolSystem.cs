using System.Numerics;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// Reuses scene objects instead of creating and destroying them. Objects are grouped by pool id; the pool of an id is
/// made on its first spawn, with the object asked for as the prototype that later clones are made from.
/// </summary>
public class PoolSystem : TamberMonobehaviour
{
    private readonly List<Pool> pools = new();

    /// <summary>The pools in the order they were made.</summary>
    public IReadOnlyList<Pool> Pools => pools;

    /// <summary>Places an object of <paramref name="spawnObject"/>'s pool at a world pose under <paramref name="parent"/> (null: the scene root).</summary>
    public Transform Spawn(IPoolable spawnObject, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var pool = TryFindResponsiblePool(spawnObject);
        if (pool is null)
        {
            pool = Scene!.CreateObject(spawnObject.PoolID + " pool", Transform).AddComponent<Pool>();
            pool.InitializePool(spawnObject);
            pools.Add(pool);
        }
        return pool.Spawn(position, rotation, parent);
    }

    /// <summary>Returns the object to the pool of its id; without such a pool it only warns and leaves the object as it is.</summary>
    public void Despawn(IPoolable despawnObject)
    {
        var pool = TryFindResponsiblePool(despawnObject);
        if (pool is null)
        {
            Logger.Warning("responsible pool bulunamadı");
            return;
        }
        pool.Despawn(despawnObject);
    }

    /// <summary>The first pool whose prototype has the same pool id, compared as exact text.</summary>
    public Pool? TryFindResponsiblePool(IPoolable spawnObject)
    {
        foreach (var pool in pools)
        {
            if (string.Equals(pool.Prototype?.PoolID, spawnObject.PoolID, StringComparison.Ordinal))
            {
                return pool;
            }
        }
        return null;
    }
}
