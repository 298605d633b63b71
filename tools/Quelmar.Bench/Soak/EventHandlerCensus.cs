using System.Reflection;
using TamberGames;

namespace Quelmar.Bench.Soak;

/// <summary>Handlers registered on each of the event bus's events, by event name.</summary>
public static class EventHandlerCensus
{
    private static readonly (string Name, PropertyInfo Event, PropertyInfo Count)[] Events = typeof(EventSystem)
        .GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Select(static property => (property.Name, Event: property, Count: property.PropertyType.GetProperty("HandlerCount")))
        .Where(static e => e.Count is not null)
        .Select(static e => (e.Name, e.Event, e.Count!))
        .ToArray();

    public static IReadOnlyDictionary<string, int> Take(EventSystem events) =>
        Events.ToDictionary(static e => e.Name, e => (int)e.Count.GetValue(e.Event.GetValue(events))!, StringComparer.Ordinal);
}
