using System.Globalization;

namespace TamberGames;

/// <summary>
/// One level the bot played: the player's level number then, its type, its name (which tells the level file, as the
/// number does not once the catalogue wraps around), whether it was won, the game seconds it took and the drags used. A catalogue level is on the road; a boss or challenge level is played between two of them and
/// leaves the level number alone.
/// </summary>
public sealed record AutoplayLevelResult(int Number, string Type, string Name, bool Won, double Seconds, int Drags, bool OnTheRoad = true)
{
    public string Line()
    {
        var level = OnTheRoad ? $"level {Number} {Type} ({Name})" : $"{Type} level before level {Number} ({Name})";
        return Won
            ? string.Create(CultureInfo.InvariantCulture, $"{level}: won in {Seconds:0.0} s, {Drags} drags")
            : string.Create(CultureInfo.InvariantCulture, $"{level}: lost, not won in {Seconds:0.0} s, {Drags} drags");
    }
}

/// <summary>What the bot has played so far, and why it stopped once it has.</summary>
public sealed class AutoplayReport
{
    private readonly List<AutoplayLevelResult> levels = new();
    private readonly List<string> purchases = new();

    public IReadOnlyList<AutoplayLevelResult> Levels => levels;

    /// <summary>The shop's random unlocks the bot made, each as a line naming the skin and the level it came before.</summary>
    public IReadOnlyList<string> Purchases => purchases;

    /// <summary>Catalogue levels won.</summary>
    public int Won => levels.Count(static level => level.OnTheRoad && level.Won);

    /// <summary>Catalogue levels lost.</summary>
    public int Lost => RoadLevels - Won;

    /// <summary>Catalogue levels played, which is what a run's level count counts.</summary>
    public int RoadLevels => levels.Count(static level => level.OnTheRoad);

    /// <summary>Levels of any kind lost: catalogue, boss or challenge.</summary>
    public int LostOfAnyKind => levels.Count(static level => !level.Won);

    /// <summary>Set once the bot has stopped: it played every level asked for, or the road could not go on.</summary>
    public bool Finished { get; private set; }

    /// <summary>Why the bot stopped before playing every level asked for; null when it did not.</summary>
    public string? StoppedBecause { get; private set; }

    /// <summary>Catalogue levels won and lost, then boss and challenge levels the same way if any were played.</summary>
    public string Summary
    {
        get
        {
            var special = levels.Where(static level => !level.OnTheRoad).ToList();
            var road = $"{Won} won, {Lost} lost";
            return special.Count == 0 ? road : $"{road}; boss and challenge levels: {special.Count(static l => l.Won)} won, {special.Count(static l => !l.Won)} lost";
        }
    }

    /// <summary>The summary, a line per level, a line per skin bought in the shop, and the reason the run stopped early if it did.</summary>
    public IEnumerable<string> Lines()
    {
        yield return Summary;
        foreach (var level in levels)
        {
            yield return level.Line();
        }
        foreach (var purchase in purchases)
        {
            yield return purchase;
        }
        if (StoppedBecause is { } reason)
        {
            yield return $"stopped: {reason}";
        }
    }

    public void Add(AutoplayLevelResult level) => levels.Add(level);

    public void AddPurchase(string skin, int price, int beforeLevel) =>
        purchases.Add(string.Create(CultureInfo.InvariantCulture, $"shop: bought {skin} for {price}$ before level {beforeLevel}"));

    public void Finish(string? stoppedBecause = null)
    {
        Finished = true;
        StoppedBecause ??= stoppedBecause;
    }
}
