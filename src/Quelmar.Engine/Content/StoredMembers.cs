using System.Reflection;
using System.Text.Json;
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Content;

/// <summary>One stored value of a component or data class: a field or a read-write property, named in camel case.</summary>
internal sealed class StoredMember
{
    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    public StoredMember(FieldInfo field)
    {
        this.field = field;
        Name = JsonNamingPolicy.CamelCase.ConvertName(field.Name);
        Type = field.FieldType;
        Range = field.GetCustomAttribute<StoredRangeAttribute>();
    }

    public StoredMember(PropertyInfo property)
    {
        this.property = property;
        Name = JsonNamingPolicy.CamelCase.ConvertName(property.Name);
        Type = property.PropertyType;
        Range = property.GetCustomAttribute<StoredRangeAttribute>();
    }

    public string Name { get; }

    public Type Type { get; }

    /// <summary>The range content must keep the value in, if it has one.</summary>
    public StoredRangeAttribute? Range { get; }

    /// <summary>Reads the value; a throwing getter surfaces as its own exception, not a reflection wrapper.</summary>
    public object? Get(object owner) =>
        field is not null ? field.GetValue(owner) : property!.GetValue(owner, BindingFlags.DoNotWrapExceptions, binder: null, index: null, culture: null);

    public void Set(object owner, object? value)
    {
        if (field is not null)
        {
            field.SetValue(owner, value);
        }
        else
        {
            property!.SetValue(owner, value, BindingFlags.DoNotWrapExceptions, binder: null, index: null, culture: null);
        }
    }
}

/// <summary>
/// The stored members of a type, base classes first, each class in declaration order: public instance fields,
/// non-public fields marked <see cref="StoredAttribute"/>, and public read-write properties not marked
/// <see cref="NotStoredAttribute"/> (an auto-property takes
/// the place of its backing field; other properties follow the fields of their class). Fields marked
/// <see cref="NotCopiedAttribute"/> and the engine's component base classes are left out.
/// </summary>
internal sealed class StoredMembers
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly Dictionary<Type, StoredMembers> Cache = new();

    private readonly Dictionary<string, StoredMember> byName;

    private StoredMembers(List<StoredMember> members, string? problem)
    {
        All = members;
        Problem = problem;
        byName = members.DistinctBy(m => m.Name).ToDictionary(m => m.Name, StringComparer.Ordinal);
    }

    public IReadOnlyList<StoredMember> All { get; }

    /// <summary>Why the type cannot be stored (two members with one name), or null.</summary>
    public string? Problem { get; }

    public StoredMember? Find(string name) => byName.GetValueOrDefault(name);

    public static StoredMembers Of(Type type)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(type, out var members))
            {
                Cache[type] = members = Build(type);
            }
            return members;
        }
    }

    private static StoredMembers Build(Type type)
    {
        var levels = new List<List<StoredMember>>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
        {
            levels.Add(DeclaredIn(t));
        }
        levels.Reverse();
        var members = levels.SelectMany(level => level).ToList();
        var clash = members.GroupBy(m => m.Name).FirstOrDefault(group => group.Count() > 1);
        var problem = clash is null ? null : $"{type.Name} has two stored members named '{clash.Key}'";
        return new StoredMembers(members, problem);
    }

    private static List<StoredMember> DeclaredIn(Type type)
    {
        var ordered = new List<(int Group, int Token, StoredMember Member)>();
        foreach (var field in type.GetFields(Declared))
        {
            if ((field.IsPublic || field.IsDefined(typeof(StoredAttribute))) && !field.IsDefined(typeof(NotCopiedAttribute)))
            {
                ordered.Add((0, field.MetadataToken, new StoredMember(field)));
            }
        }
        foreach (var property in type.GetProperties(Declared))
        {
            if (property.GetMethod is { IsPublic: true } && property.SetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0
                && !property.IsDefined(typeof(NotStoredAttribute)))
            {
                var backing = type.GetField($"<{property.Name}>k__BackingField", Declared);
                ordered.Add(backing is null ? (1, property.MetadataToken, new StoredMember(property)) : (0, backing.MetadataToken, new StoredMember(property)));
            }
        }
        return ordered.OrderBy(entry => entry.Group).ThenBy(entry => entry.Token).Select(entry => entry.Member).ToList();
    }
}
