namespace Quelmar.Engine.Scenes;

/// <summary>
/// How much a scene holds at one moment: objects and components in its hierarchy, behaviours the frame loop still
/// runs although their object has left the hierarchy (always 0 unless something is leaking), physics bodies and joints (ours and Aether's), 3D colliders and bodies, UI elements taking pointer events,
/// running tweens and waiting routines. Two censuses taken at the same point of two level loads should match; a count
/// that grows from one to the next is something a level left behind.
/// </summary>
public readonly record struct SceneCensus(
    int Objects,
    int Components,
    int DetachedBehaviours,
    int Bodies2D,
    int StaticColliders2D,
    int AetherBodies,
    int AetherJoints,
    int TriggerPairs,
    int Colliders3D,
    int Bodies3D,
    int PointerElements,
    int Tweens,
    int Routines)
{
    public static SceneCensus Take(Scene scene)
    {
        var objects = 0;
        var components = 0;
        var inHierarchy = new HashSet<Component>(ReferenceEqualityComparer.Instance);
        foreach (var root in scene.RootObjects)
        {
            foreach (var transform in root.Transform.SelfAndDescendants())
            {
                objects++;
                components += transform.GameObject.Components.Count;
                inHierarchy.UnionWith(transform.GameObject.Components);
            }
        }
        var physics = scene.Physics2D;
        return new SceneCensus(
            objects,
            components,
            scene.Lifecycle.Awake.Count(b => !inHierarchy.Contains(b)),
            physics.Bodies.Count,
            physics.StaticColliderCount,
            physics.Aether.BodyList.Count,
            physics.Aether.JointList.Count,
            physics.TriggerPairCount,
            scene.Physics3D.ColliderCount,
            scene.Physics3D.BodyCount,
            scene.PointerDispatcher.ElementCount,
            scene.Tweens.ActiveCount,
            scene.Routines.WaitingCount);
    }

    /// <summary>Each count by name, in declaration order.</summary>
    public IEnumerable<(string Name, int Count)> Counts()
    {
        yield return ("objects", Objects);
        yield return ("components", Components);
        yield return ("detached behaviours", DetachedBehaviours);
        yield return ("2D bodies", Bodies2D);
        yield return ("2D static colliders", StaticColliders2D);
        yield return ("Aether bodies", AetherBodies);
        yield return ("Aether joints", AetherJoints);
        yield return ("trigger pairs", TriggerPairs);
        yield return ("3D colliders", Colliders3D);
        yield return ("3D bodies", Bodies3D);
        yield return ("pointer elements", PointerElements);
        yield return ("tweens", Tweens);
        yield return ("routines", Routines);
    }
}
