/*
 * Copies a tree in two passes that share the state of one cloner instance. CloneObject first
 * creates the objects and components, recording each in remap and each component pair in a list;
 * CopyFields then goes through the pairs and CopyValue translates every field value. The passes
 * cannot be merged, because a field may refer to a component later in the tree, whose copy must
 * already be in remap. The result has no scene, so nothing in it is tracked or awoken until the
 * caller attaches it.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quelmar.Engine.Scenes;

/// <summary>
/// Deep copy of an object tree, as component engines copy templates:
/// every field of every component is copied except those marked <see cref="NotCopiedAttribute"/>;
/// references to objects and components inside the tree point to their copies, references outside it are kept;
/// lists, arrays and dictionaries are copied; the game's own [Serializable] classes are copied by value;
/// anything else (meshes, materials, pictures, delegates) is shared.
/// </summary>
internal sealed class TemplateCloner
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    /// <summary>
    /// Shared by all cloners, so FieldsOf takes a lock around it; reflection runs once per type.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>
    /// Original to copy, compared by reference so that a type with its own Equals cannot make two
    /// distinct instances share one copy.
    /// </summary>
    private readonly Dictionary<object, object> remap = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Collections and serializable classes already copied in this run. Two fields that share one
    /// list share one copied list afterwards, and cycles end here.
    /// </summary>
    private readonly Dictionary<object, object> copiedValues = new(ReferenceEqualityComparer.Instance);

    public static SceneObject Clone(SceneObject source) => new TemplateCloner().CloneTree(source);

    private SceneObject CloneTree(SceneObject source)
    {
        var pairs = new List<(Component Source, Component Copy)>();
        var root = CloneObject(source, pairs);
        foreach (var (original, copy) in pairs)
        {
            CopyFields(original, copy);
        }
        return root;
    }

    private SceneObject CloneObject(SceneObject source, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(source.Name);
        copy.SetActiveSilently(source.ActiveSelf);
        copy.Transform.CopyLocalPose(source.Transform);
        remap[source] = copy;
        remap[source.Transform] = copy.Transform;

        foreach (var component in source.Components)
        {
            // The SceneObject constructor has already made the copy's transform. A destroyed
            // component gets no copy and no remap entry, so a field that refers to it keeps the
            // original reference.
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }
            // Runs the parameterless constructor, public or not, which gives the fields left out
            // of copying their values. A component type without one makes this throw.
            var componentCopy = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            if (component is Behaviour behaviour)
            {
                ((Behaviour)componentCopy).SetEnabledSilently(behaviour.Enabled);
            }
            // Adds without tracking or a lifecycle refresh: the fields are not filled in yet.
            copy.AddComponentSilently(componentCopy);
            remap[component] = componentCopy;
            pairs.Add((component, componentCopy));
        }

        foreach (var child in source.Transform.Children)
        {
            if (!child.GameObject.IsDestroyed)
            {
                copy.Transform.AdoptClonedChild(CloneObject(child.GameObject, pairs).Transform);
            }
        }
        return copy;
    }

    private void CopyFields(object source, object target)
    {
        foreach (var field in FieldsOf(source.GetType()))
        {
            field.SetValue(target, CopyValue(field.GetValue(source)));
        }
    }

    private object? CopyValue(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Component:
                return remap.TryGetValue(value, out var mapped) ? mapped : value;
            case string or Delegate:
                return value;
        }

        var type = value.GetType();
        if (type.IsValueType)
        {
            // Numbers, enums and structs are taken whole; the fields of a struct are not visited.
            return value;
        }
        if (copiedValues.TryGetValue(value, out var already))
        {
            return already;
        }
        if (value is Array array)
        {
            var arrayCopy = Array.CreateInstance(type.GetElementType()!, array.Length);
            // Registered before it is filled, here and in the branches below, so that a value
            // which contains itself finds this copy instead of recursing without end.
            copiedValues[value] = arrayCopy;
            for (var i = 0; i < array.Length; i++)
            {
                arrayCopy.SetValue(CopyValue(array.GetValue(i)), i);
            }
            return arrayCopy;
        }
        // Matches List<T> itself; a class derived from it goes on to the tests below.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)value;
            var listCopy = (IList)Activator.CreateInstance(type, list.Count)!;
            copiedValues[value] = listCopy;
            foreach (var item in list)
            {
                listCopy.Add(CopyValue(item));
            }
            return listCopy;
        }
        if (value is IDictionary dictionary && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            var dictionaryCopy = (IDictionary)Activator.CreateInstance(type)!;
            copiedValues[value] = dictionaryCopy;
            foreach (DictionaryEntry entry in dictionary)
            {
                // Keys are translated too, so a dictionary keyed by components of the tree ends up
                // keyed by their copies.
                dictionaryCopy.Add(CopyValue(entry.Key)!, CopyValue(entry.Value));
            }
            return dictionaryCopy;
        }
        if (IsCopiedByValue(type))
        {
            // No constructor runs, so a field marked NotCopied starts at its type's default here,
            // unlike in a component.
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            copiedValues[value] = copy;
            CopyFields(value, copy);
            return copy;
        }
        return value;
    }

    /// <summary>
    /// The attribute must be on the class itself, as a marked base class does not count. A type
    /// without a namespace qualifies, since null != true holds.
    /// </summary>
    private static bool IsCopiedByValue(Type type) =>
        type.IsDefined(typeof(SerializableAttribute), inherit: false) && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true;

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached))
            {
                return cached;
            }
            var fields = new List<FieldInfo>();
            // DeclaredOnly yields one level at a time, so this climb is what picks up private
            // fields of base classes. It stops at Behaviour and Component, whose state is set by
            // attaching and by SetEnabledSilently, and must not be overwritten from the source.
            for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            {
                fields.AddRange(t.GetFields(InstanceFields).Where(f => !f.IsDefined(typeof(NotCopiedAttribute))));
            }
            var result = fields.ToArray();
            FieldCache[type] = result;
            return result;
        }
    }
}
