namespace Quelmar.Engine.Scenes;

/// <summary>
/// A named object with a transform and components. Made with <see cref="Scene.CreateObject"/> it lives in a scene;
/// made with the constructor it is a template: it never runs, and <see cref="Scene.Instantiate"/> copies it into a scene.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    /// <summary>A template object, outside any scene.</summary>
    public SceneObject(string name)
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
    }

    internal SceneObject(string name, Scene scene) : this(name) => Scene = scene;

    public string Name { get; set; }

    public Scene? Scene { get; internal set; }

    public Transform Transform { get; }

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all its ancestors are active, it lives in a scene and is not being destroyed.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var owner = t.GameObject;
                if (!owner.activeSelf || owner.IsDestroyed)
                {
                    return false;
                }
            }
            return Scene is not null;
        }
    }

    /// <summary>True once <see cref="Scene.Destroy(SceneObject)"/> was asked for this object.</summary>
    public bool IsDestroyed { get; internal set; }

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }
        activeSelf = value;
        Scene?.Lifecycle.Refresh(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.FullName} cannot be added as a component.", nameof(type));
        }
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class =>
        components.Where(c => !c.IsDestroyed).OfType<T>();

    /// <summary>The first T on this object or a descendant, pre-order; inactive objects only when asked. Allocates nothing.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        var everything = includeInactive || Scene is null;
        return everything || ActiveInHierarchy ? FirstInChildren<T>(Transform, everything) : null;
    }

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        Transform.SelfAndDescendants()
            .Select(t => t.GameObject)
            .Where(o => includeInactive || o.Scene is null || o.ActiveInHierarchy)
            .SelectMany(o => o.GetComponents<T>());

    /// <summary>
    /// Fills <paramref name="into"/> with what <see cref="GetComponentsInChildren{T}(bool)"/> yields, in the same order,
    /// without allocating: for what asks every frame.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        var everything = includeInactive || Scene is null;
        if (everything || ActiveInHierarchy)
        {
            CollectInChildren(Transform, into, everything);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Destroys one of this object's components at once. In a scene this is <see cref="Scene.DestroyImmediate(Component)"/>;
    /// a template never ran, so its component is simply taken off (authoring tools rebuild templates this way).
    /// </summary>
    public void DestroyImmediate(Component component)
    {
        if (component.GameObject != this)
        {
            throw new ArgumentException($"{component} is not a component of {Name}.", nameof(component));
        }
        if (Scene is not null)
        {
            Scene.DestroyImmediate(component);
            return;
        }
        if (component is Transform)
        {
            throw new InvalidOperationException($"The transform of {Name} cannot be destroyed; destroy the object.");
        }
        component.IsDestroyed = true;
        components.Remove(component);
    }

    public override string ToString() => Name;

    internal Component AddComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
        Scene?.Tracked.Joined(component);
        if (component is Behaviour behaviour)
        {
            Scene?.Lifecycle.Refresh(behaviour);
        }
        return component;
    }

    internal void AddComponentSilently(Component component)
    {
        component.Attach(this);
        components.Add(component);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void SetActiveSilently(bool value) => activeSelf = value;

    private static T? FirstInChildren<T>(Transform transform, bool everything) where T : class
    {
        if (transform.GameObject.GetComponent<T>() is { } found)
        {
            return found;
        }
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (IsWalked(child.GameObject, everything) && FirstInChildren<T>(child, everything) is { } inChild)
            {
                return inChild;
            }
        }
        return null;
    }

    // Below an object active in the hierarchy, a child is active in it when it is itself active and not destroyed.
    private static bool IsWalked(SceneObject child, bool everything) => everything || (child.activeSelf && !child.IsDestroyed);

    private static void CollectInChildren<T>(Transform transform, List<T> into, bool everything) where T : class
    {
        var owned = transform.GameObject.components;
        for (var i = 0; i < owned.Count; i++)
        {
            if (owned[i] is T match && !owned[i].IsDestroyed)
            {
                into.Add(match);
            }
        }
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (IsWalked(child.GameObject, everything))
            {
                CollectInChildren(child, into, everything);
            }
        }
    }
}
