using Quelmar.Engine.Scenes;

namespace Quelmar.Bench.Soak;

/// <summary>
/// Weak references to the root object of every level the run loaded. Counted after a forced full collection, the
/// ones still alive other than the level in play are destroyed levels something still reaches.
/// </summary>
public sealed class DestroyedLevelWatch
{
    private readonly List<WeakReference<SceneObject>> roots = new();

    public void Watch(SceneObject levelRoot) => roots.Add(new WeakReference<SceneObject>(levelRoot));

    /// <summary>Destroyed level roots still reachable; call after a full collection. Forgets the ones collected.</summary>
    public int CountAlive(SceneObject? inPlay)
    {
        roots.RemoveAll(static root => !root.TryGetTarget(out _));
        return roots.Count(root => root.TryGetTarget(out var target) && target != inPlay);
    }
}
