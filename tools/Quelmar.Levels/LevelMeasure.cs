using System.Globalization;
using TamberGames;

namespace Quelmar.Levels;

/// <summary>What one well-formed level is: its type, its tray's block count and how much of the room below the finish line its blocks fill.</summary>
internal sealed record LevelMeasure(string ResourcePath, string Type, int Blocks, float FilledShare)
{
    /// <summary>The root's name, which carries the level's number and idea.</summary>
    public string Name { get; init; } = "";

    /// <summary>The level places its blocks itself (a zone level): its tray stays empty, so tapping is no input.</summary>
    public bool PlacesBlocks { get; init; }

    /// <summary>The level has breakable walls, which must take room the blocks need.</summary>
    public bool HasWalls { get; init; }
}

/// <summary>A level as measured and as the bot played it at one frame rate.</summary>
internal sealed record LevelRow(LevelMeasure Measure, int FrameRate, bool Won, double Seconds, int Drags)
{
    /// <summary>The blocks broken when the level was won.</summary>
    public BrokenBlocks BrokenAtWin { get; init; } = BrokenBlocks.None;

    /// <param name="namingRate">Several rates were played, so the row says which it is.</param>
    public string Line(bool namingRate = false) => string.Create(CultureInfo.InvariantCulture,
        $"{Measure.ResourcePath}{(namingRate ? $" at {FrameRate} fps" : "")}: {Measure.Type}, {Measure.Blocks} blocks, {Measure.FilledShare:P0} filled, {(Won ? $"won in {Seconds:0.0} s" : $"lost, not won in {Seconds:0.0} s")}, {Drags} drags{(Won ? $"; at the win {BrokenAtWin.Counts}" : "")}");
}
