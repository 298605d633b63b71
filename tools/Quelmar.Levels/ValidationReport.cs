namespace Quelmar.Levels;

/// <summary>
/// The validator's findings: the malformed fields, the levels whose blocks fold as they start, and a row per
/// well-formed level and frame rate played.
/// </summary>
internal sealed record ValidationReport(IReadOnlyList<LevelFault> Faults, IReadOnlyList<LevelRow> Rows, IReadOnlyList<int> FrameRates)
{
    public IReadOnlyList<LevelFault> StartFolds { get; init; } = [];

    /// <summary>Nothing is malformed, no block folds at a start and the bot won every level.</summary>
    public bool Passed => Faults.Count == 0 && StartFolds.Count == 0 && Rows.All(static row => row.Won);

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
        var severalRates = FrameRates.Count > 1;
        foreach (var row in Rows)
        {
            yield return row.Line(namingRate: severalRates);
        }
        var lost = Rows.Count(static row => !row.Won);
        var played = severalRates
            ? $"{Rows.Count / FrameRates.Count} levels at {FrameRates.Count} frame rates ({string.Join(", ", FrameRates)} fps): {Rows.Count} plays"
            : $"{Rows.Count} levels";
        var won = Rows.Where(static row => row.Won).ToList();
        yield return $"at the wins: {won.Sum(static row => row.BrokenAtWin.Folded.Count)} folded blocks, {won.Sum(static row => row.BrokenAtWin.SelfCrossing.Count)} self-crossing, {won.Sum(static row => row.BrokenAtWin.Overlapping.Count)} overlapping pairs, in {won.Count(static row => row.BrokenAtWin.Any)} of {won.Count} won plays";
        var folds = StartFolds.Count == 0 ? "" : $", {StartFolds.Count} levels whose blocks fold at the start";
        yield return $"{played}, {Rows.Count - lost} won, {lost} lost, {Faults.Count} malformed fields{folds}: {(Passed ? "passed" : "failed")}";
    }
}
