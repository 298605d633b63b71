using System.Numerics;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// The objects of one pool id: hands out returned objects first in, first out, and clones the prototype when none is
/// waiting. It never shrinks; returned objects wait, inactive, under the pool's own object.
/// </summary>
public class Pool : TamberMonobehaviour
{
    private readonly Queue<IPoolable> pool = new();

    /// <summary>What new objects are cloned from; it also gives the pool its id.</summary>
    public IPoolable? Prototype { get; private set; }

    /// <summary>Returned objects waiting to be handed out again.</summary>
    public int QueuedCount => pool.Count;

    public void InitializePool(IPoolable prototype) => Prototype = prototype;

    /// <summary>
    /// The next waiting object, re-activated at the pose and parent given, after which its <see cref="IPoolable.OnSpawn"/>
    /// runs; or, with none waiting, a fresh clone of the prototype, which gets no OnSpawn.
    /// </summary>
    public Transform Spawn(Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (pool.Count == 0)
        {
            return Scene!.Instantiate(Prototype!.Transform.GameObject, position, rotation, parent).Transform;
        }
        var spawned = pool.Dequeue();
        var target = spawned.Transform;
        target.SetPositionAndRotation(position, rotation);
        target.SetParent(parent);
        target.GameObject.SetActive(true);
        spawned.OnSpawn();
        return target;
    }

    /// <summary>
    /// Queues the object, runs its <see cref="IPoolable.OnDespawn"/>, then parks it inactive under the pool.
    /// An object that is already waiting is left alone: queued twice, it would be handed out to two callers at once.
    /// </summary>
    public void Despawn(IPoolable despawnObject)
    {
        if (pool.Contains(despawnObject))
        {
            return;
        }
        pool.Enqueue(despawnObject);
        despawnObject.OnDespawn();
        despawnObject.Transform.SetParent(Transform);
        despawnObject.Transform.GameObject.SetActive(false);
    }
}
