namespace Quelmar.Levels;

/// <summary>
/// The validator's findings: the malformed fields, the levels whose blocks fold as they start, the levels that do not
/// need the player (or a bomb level's walls broken), a row per well-formed level and frame rate played, and the catalogue's difficulty curve.
/// </summary>
internal sealed record ValidationReport(IReadOnlyList<LevelFault> Faults, IReadOnlyList<LevelRow> Rows, IReadOnlyList<int> FrameRates)
{
    public IReadOnlyList<LevelFault> StartFolds { get; init; } = [];

    /// <summary>Levels won with no input at all.</summary>
    public IReadOnlyList<LevelFault> WonUntouched { get; init; } = [];

    /// <summary>Levels past the teaching ones won by tapping every block in, without a drag.</summary>
    public IReadOnlyList<LevelFault> WonByTaps { get; init; } = [];

    /// <summary>Bomb levels the bot won without breaking a wall.</summary>
    public IReadOnlyList<LevelFault> WonWithWallsStanding { get; init; } = [];

    /// <summary>A line per catalogue level in play order: number, name, type, fill and drags.</summary>
    public IEnumerable<string> Curve { get; init; } = [];

    /// <summary>
    /// Nothing is malformed, no block folds at a start, every level needs the player, the bot won every level and no
    /// block was broken at any win.
    /// </summary>
    public bool Passed => Faults.Count == 0 && StartFolds.Count == 0 && WonUntouched.Count == 0 && WonByTaps.Count == 0 && WonWithWallsStanding.Count == 0 && Rows.All(static row => row.Won) && BrokenWins == 0;

    /// <summary>Won plays with a block folded, crumpled or sunk into another at the win.</summary>
    private int BrokenWins => Rows.Count(static row => row.Won && row.BrokenAtWin.Any);

    public IEnumerable<string> Lines()
    {
        foreach (var fault in Faults)
        {
            yield return $"malformed: {fault}";
        }
        foreach (var fold in StartFolds)
        {
            yield return $"folds at the start: {fold}";
        }
        foreach (var level in WonUntouched)
        {
            yield return $"won untouched: {level}";
        }
        foreach (var level in WonByTaps)
        {
            yield return $"won by taps alone: {level}";
        }
        foreach (var level in WonWithWallsStanding)
        {
            yield return $"won with its walls standing: {level}";
        }
        var severalRates = FrameRates.Count > 1;
        foreach (var row in Rows)
        {
            yield return row.Line(namingRate: severalRates);
        }
        foreach (var line in Curve)
        {
            yield return line;
        }
        var lost = Rows.Count(static row => !row.Won);
        var played = severalRates
            ? $"{Rows.Count / FrameRates.Count} levels at {FrameRates.Count} frame rates ({string.Join(", ", FrameRates)} fps): {Rows.Count} plays"
            : $"{Rows.Count} levels";
        var won = Rows.Where(static row => row.Won).ToList();
        yield return $"at the wins: {won.Sum(static row => row.BrokenAtWin.Folded.Count)} folded blocks, {won.Sum(static row => row.BrokenAtWin.SelfCrossing.Count)} self-crossing, {won.Sum(static row => row.BrokenAtWin.Overlapping.Count)} overlapping pairs, in {won.Count(static row => row.BrokenAtWin.Any)} of {won.Count} won plays";
        var folds = StartFolds.Count == 0 ? "" : $", {StartFolds.Count} levels whose blocks fold at the start";
        var untouched = WonUntouched.Count == 0 ? "" : $", {WonUntouched.Count} won untouched";
        var byTaps = WonByTaps.Count == 0 ? "" : $", {WonByTaps.Count} won by taps alone";
        var standing = WonWithWallsStanding.Count == 0 ? "" : $", {WonWithWallsStanding.Count} won with their walls standing";
        var broken = BrokenWins == 0 ? "" : $", {BrokenWins} won with broken blocks";
        yield return $"{played}, {Rows.Count - lost} won, {lost} lost, {Faults.Count} malformed fields{folds}{untouched}{byTaps}{standing}{broken}: {(Passed ? "passed" : "failed")}";
    }
}
