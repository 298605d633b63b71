/*
 * Splits destruction into marking and removal. The Destroy overloads set IsDestroyed, let the
 * lifecycle react and append the target to destroyQueue; the private Remove overloads later run
 * OnDestroy and take the target out of its parent or owner and out of the tracked lists.
 * FlushDestroyed works through the queue in order, while DestroyImmediate pulls its own target
 * back out of it and removes that one on the spot. Both finish with Lifecycle.RemoveDestroyed,
 * once the hooks have run.
 */
namespace Quelmar.Engine.Scenes;

// Destroying: the target stops being live at once (OnDisable runs, routines stop); it leaves the hierarchy,
// and OnDestroy runs, at the end of the frame, or at once for DestroyImmediate.
public sealed partial class Scene
{
    private readonly List<object> destroyQueue = new();

    public void Destroy(SceneObject target)
    {
        if (target.IsDestroyed)
        {
            return;
        }
        target.IsDestroyed = true;
        // A template has no lifecycle to inform and is not queued, so the later removal step does
        // not apply to it.
        if (target.Scene is null)
        {
            target.Transform.DetachFromParentForRemoval();
            return;
        }
        Lifecycle.Refresh(target);
        destroyQueue.Add(target);
    }

    public void Destroy(Component target)
    {
        if (target is Transform)
        {
            throw new InvalidOperationException($"The transform of {target.Name} cannot be destroyed; destroy the object.");
        }
        if (target.IsDestroyed)
        {
            return;
        }
        target.IsDestroyed = true;
        if (target is Behaviour behaviour)
        {
            Lifecycle.Refresh(behaviour);
        }
        destroyQueue.Add(target);
    }

    public void DestroyImmediate(SceneObject target)
    {
        Destroy(target);
        // True also when an earlier Destroy had queued the target: its removal is then brought
        // forward. False for a template, which is already detached.
        if (destroyQueue.Remove(target))
        {
            Remove(target);
            Lifecycle.RemoveDestroyed();
        }
    }

    public void DestroyImmediate(Component target)
    {
        Destroy(target);
        if (destroyQueue.Remove(target))
        {
            Remove(target);
            Lifecycle.RemoveDestroyed();
        }
    }

    /// <summary>Removes what was destroyed this frame, including what OnDestroy hooks destroy in turn.</summary>
    internal void FlushDestroyed()
    {
        if (destroyQueue.Count == 0)
        {
            return;
        }
        // An index loop that reads Count on each pass reaches targets appended by OnDestroy;
        // foreach would throw when the list changes.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case SceneObject sceneObject:
                    Remove(sceneObject);
                    break;
                case Component component:
                    Remove(component);
                    break;
            }
        }
        destroyQueue.Clear();
        Lifecycle.RemoveDestroyed();
    }

    private void Remove(SceneObject target)
    {
        // Destroy marked just the top object, so descendants are marked here. Both ToArray calls
        // take snapshots, because OnDestroy may change the hierarchy or the component list during
        // the walk.
        foreach (var transform in target.Transform.SelfAndDescendants().ToArray())
        {
            var owner = transform.GameObject;
            owner.IsDestroyed = true;
            foreach (var component in owner.Components.ToArray())
            {
                component.IsDestroyed = true;
                Tracked.Left(component);
                // A behaviour that never awoke gets no OnDestroy.
                if (component is Behaviour { HasAwoken: true } behaviour)
                {
                    Lifecycle.Call(behaviour, static b => b.OnDestroy());
                }
            }
        }
        if (target.Transform.Parent is null)
        {
            RemoveRoot(target);
        }
        target.Transform.DetachFromParentForRemoval();
        Tweens.KillTargetsOf(target);
    }

    private void Remove(Component target)
    {
        if (target is Behaviour { HasAwoken: true } behaviour && behaviour.Scene is not null)
        {
            Lifecycle.Call(behaviour, static b => b.OnDestroy());
        }
        target.GameObject.RemoveComponent(target);
        Tracked.Left(target);
    }
}
