using Quelmar.Engine.Scenes;

namespace Quelmar.Bench.Soak;

/// <summary>
/// What the scene held between two levels: the old one unloaded and gone, the next not yet loaded. <paramref name="DestroyedLevelsAlive"/>
/// counts the destroyed levels a full collection could not free.
/// </summary>
public sealed record SoakSample(int LevelsLoaded, long HeapBytes, int DestroyedLevelsAlive, SceneCensus Census, IReadOnlyList<int> Handlers)
{
    public int HandlerTotal => Handlers.Sum();

    /// <summary>Each census count and the handlers on each event, by name.</summary>
    public IEnumerable<(string Name, int Count)> Counts() =>
        Census.Counts().Concat(EventHandlerCensus.Names.Zip(Handlers, static (name, count) => ($"handlers on {name}", count)));

    /// <summary>
    /// Every count that is higher here than in any of <paramref name="earlier"/>, with the highest earlier value. What
    /// the screens on show hold goes up and down from level to level; what a level leaves behind climbs past them all.
    /// </summary>
    public IEnumerable<string> GrowthBeyond(IReadOnlyList<SoakSample> earlier)
    {
        var highest = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (name, count) in earlier.SelectMany(static sample => sample.Counts()))
        {
            highest[name] = Math.Max(count, highest.GetValueOrDefault(name));
        }
        foreach (var (name, count) in Counts())
        {
            var before = highest.GetValueOrDefault(name);
            if (count > before)
            {
                yield return $"{name}: at most {before} before, {count} now";
            }
        }
    }
}
