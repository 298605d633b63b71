using System.Globalization;

namespace TamberGames;

/// <summary>One level the bot played: its number, its type, whether it was won, the game seconds it took and the drags used.</summary>
public sealed record AutoplayLevelResult(int Number, string Type, bool Won, double Seconds, int Drags)
{
    public string Line() => Won
        ? string.Create(CultureInfo.InvariantCulture, $"level {Number} {Type}: won in {Seconds:0.0} s, {Drags} drags")
        : string.Create(CultureInfo.InvariantCulture, $"level {Number} {Type}: lost, not won in {Seconds:0.0} s, {Drags} drags");
}

/// <summary>What the bot has played so far, and why it stopped once it has.</summary>
public sealed class AutoplayReport
{
    private readonly List<AutoplayLevelResult> levels = new();

    public IReadOnlyList<AutoplayLevelResult> Levels => levels;

    public int Won => levels.Count(static level => level.Won);

    public int Lost => levels.Count - Won;

    /// <summary>Set once the bot has stopped: it played every level asked for, or the road could not go on.</summary>
    public bool Finished { get; private set; }

    /// <summary>Why the bot stopped before playing every level asked for; null when it did not.</summary>
    public string? StoppedBecause { get; private set; }

    public string Summary => $"{Won} won, {Lost} lost";

    /// <summary>The summary, a line per level, and the reason the run stopped early if it did.</summary>
    public IEnumerable<string> Lines()
    {
        yield return Summary;
        foreach (var level in levels)
        {
            yield return level.Line();
        }
        if (StoppedBecause is { } reason)
        {
            yield return $"stopped: {reason}";
        }
    }

    public void Add(AutoplayLevelResult level) => levels.Add(level);

    public void Finish(string? stoppedBecause = null)
    {
        Finished = true;
        StoppedBecause ??= stoppedBecause;
    }
}
