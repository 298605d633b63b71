using System.Collections.Concurrent;
using System.Reflection;

namespace Quelmar.Engine.Scenes;

/// <summary>Which behaviour types have a FixedUpdate of their own; looked up once per type, for every scene alike.</summary>
internal static class FixedSteps
{
    private static readonly ConcurrentDictionary<Type, bool> Overrides = new();

    public static bool Of(Behaviour behaviour) => Overrides.GetOrAdd(behaviour.GetType(), static type =>
        type.GetMethod(nameof(Behaviour.FixedUpdate), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)!.DeclaringType != typeof(Behaviour));
}
