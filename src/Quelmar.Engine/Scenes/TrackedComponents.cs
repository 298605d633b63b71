namespace Quelmar.Engine.Scenes;

/// <summary>
/// The components of the kinds asked for that are on objects of a scene's hierarchy, active or not, in the order they
/// joined it. Each kind is found by one walk the first time it is asked for and then kept up to date as components and
/// objects join and leave the scene, so what runs every frame (drawing, above all) never searches the hierarchy.
/// </summary>
internal sealed class TrackedComponents
{
    private readonly List<Kind> kinds = new();

    public IReadOnlyList<T> Of<T>(IReadOnlyList<SceneObject> roots) where T : class
    {
        for (var i = 0; i < kinds.Count; i++)
        {
            if (kinds[i] is Kind<T> known)
            {
                return known.Items;
            }
        }
        var kind = new Kind<T>();
        foreach (var root in roots)
        {
            Walk(root.Transform, kind);
        }
        kinds.Add(kind);
        return kind.Items;
    }

    public void Joined(Component component)
    {
        for (var i = 0; i < kinds.Count; i++)
        {
            kinds[i].Joined(component);
        }
    }

    public void Left(Component component)
    {
        for (var i = 0; i < kinds.Count; i++)
        {
            kinds[i].Left(component);
        }
    }

    private static void Walk(Transform transform, Kind kind)
    {
        var components = transform.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            kind.Joined(components[i]);
        }
        for (var i = 0; i < transform.ChildCount; i++)
        {
            Walk(transform.GetChild(i), kind);
        }
    }

    private abstract class Kind
    {
        public abstract void Joined(Component component);

        public abstract void Left(Component component);
    }

    private sealed class Kind<T> : Kind where T : class
    {
        public List<T> Items { get; } = new();

        public override void Joined(Component component)
        {
            if (component is T item)
            {
                Items.Add(item);
            }
        }

        public override void Left(Component component)
        {
            if (component is T item)
            {
                Items.Remove(item);
            }
        }
    }
}
