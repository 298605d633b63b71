using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Content;

/// <summary>
/// The component types content may create, filled by the host. A file names a type by its full name or by its
/// short name (the type's own name) when no other registered type shares it. Nothing outside this registry is
/// ever created from content.
/// </summary>
public sealed class ComponentTypes
{
    private readonly Dictionary<string, Type> byFullName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Type>> byShortName = new(StringComparer.Ordinal);

    /// <summary>Allows content to create <paramref name="type"/>: a concrete component with a parameterless constructor.</summary>
    public void Register(Type type)
    {
        if (!CanBeCreated(type))
        {
            throw new ArgumentException($"{type.FullName} is not a concrete component type with a parameterless constructor.", nameof(type));
        }
        var fullName = type.FullName!;
        if (byFullName.TryGetValue(fullName, out var known))
        {
            if (known != type)
            {
                throw new ArgumentException($"Another type named {fullName} is already registered.", nameof(type));
            }
            return;
        }
        byFullName.Add(fullName, type);
        if (!byShortName.TryGetValue(type.Name, out var sharing))
        {
            byShortName[type.Name] = sharing = new List<Type>();
        }
        sharing.Add(type);
    }

    /// <summary>Registers every concrete component type of <paramref name="assembly"/> that content can create.</summary>
    public void RegisterAll(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes().Where(CanBeCreated).OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            Register(type);
        }
    }

    internal bool TryResolve(string name, [NotNullWhen(true)] out Type? type, [NotNullWhen(false)] out string? problem)
    {
        problem = null;
        if (byFullName.TryGetValue(name, out type))
        {
            return true;
        }
        if (byShortName.TryGetValue(name, out var sharing))
        {
            if (sharing.Count == 1)
            {
                type = sharing[0];
                return true;
            }
            problem = $"component type name '{name}' is ambiguous ({string.Join(", ", sharing.Select(t => t.FullName))}); use the full name";
            return false;
        }
        problem = $"unknown component type '{name}'";
        return false;
    }

    /// <summary>The name a file uses for <paramref name="type"/>: its short name when unambiguous; null when not registered.</summary>
    internal string? NameOf(Type type)
    {
        if (!byFullName.TryGetValue(type.FullName ?? string.Empty, out var known) || known != type)
        {
            return null;
        }
        return byShortName[type.Name].Count == 1 ? type.Name : type.FullName;
    }

    private static bool CanBeCreated(Type type) =>
        typeof(Component).IsAssignableFrom(type)
        && type != typeof(Transform)
        && type is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false }
        && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
}
