using System.Reflection;
using TamberGames;

namespace Quelmar.Bench.Soak;

/// <summary>Handlers registered on each of the event bus's events, in the order of <see cref="Names"/>.</summary>
public static class EventHandlerCensus
{
    private static readonly (PropertyInfo Event, PropertyInfo Count)[] Events = typeof(EventSystem)
        .GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Select(static property => (Event: property, Count: property.PropertyType.GetProperty("HandlerCount")))
        .Where(static e => e.Count is not null)
        .Select(static e => (e.Event, e.Count!))
        .ToArray();

    public static IReadOnlyList<string> Names { get; } = Events.Select(static e => e.Event.Name).ToArray();

    /// <summary>A plain array per sample, so hundreds of samples add little to the heap they measure.</summary>
    public static int[] Take(EventSystem events) =>
        Events.Select(e => (int)e.Count.GetValue(e.Event.GetValue(events))!).ToArray();
}
