using System.Globalization;

namespace Quelmar.Levels;

/// <summary>
/// The catalogue's difficulty curve: a line per catalogue level in play order with its number, name, type, fill and
/// the drags the bot needed, in columns, so the rise of fill and drags reads down the page.
/// </summary>
internal static class DifficultyCurve
{
    /// <param name="cataloguePaths">The catalogue's levels in play order.</param>
    /// <param name="rows">Each level's bot plays; several rates give a range of drags.</param>
    public static IEnumerable<string> Lines(IReadOnlyList<string> cataloguePaths, IReadOnlyList<LevelRow> rows)
    {
        var byLevel = rows.GroupBy(static row => row.Measure.ResourcePath, StringComparer.Ordinal).ToDictionary(static group => group.Key, static group => group.ToList(), StringComparer.Ordinal);
        var levels = cataloguePaths.Select((path, index) => (Number: index + 1, Rows: byLevel.GetValueOrDefault(path)))
            .Where(static level => level.Rows is not null).ToList();
        if (levels.Count == 0)
        {
            yield break;
        }
        var nameWidth = levels.Max(static level => level.Rows![0].Measure.Name.Length);
        var typeWidth = levels.Max(static level => level.Rows![0].Measure.Type.Length);
        foreach (var (number, levelRows) in levels)
        {
            var measure = levelRows![0].Measure;
            var fewest = levelRows.Min(static row => row.Drags);
            var most = levelRows.Max(static row => row.Drags);
            var drags = fewest == most ? $"{most}" : $"{fewest}-{most}";
            yield return string.Create(CultureInfo.InvariantCulture,
                $"curve {number,3}  {measure.Name.PadRight(nameWidth)}  {measure.Type.PadRight(typeWidth)}  {measure.FilledShare,4:P0} filled  {drags} drags");
        }
    }
}
