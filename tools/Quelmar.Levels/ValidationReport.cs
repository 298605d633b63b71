namespace Quelmar.Levels;

/// <summary>The validator's findings: the malformed fields, and a row per well-formed level and frame rate played.</summary>
internal sealed record ValidationReport(IReadOnlyList<LevelFault> Faults, IReadOnlyList<LevelRow> Rows, IReadOnlyList<int> FrameRates)
{
    /// <summary>Nothing is malformed and the bot won every level.</summary>
    public bool Passed => Faults.Count == 0 && Rows.All(static row => row.Won);

    public IEnumerable<string> Lines()
    {
        foreach (var fault in Faults)
        {
            yield return $"malformed: {fault}";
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
        yield return $"{played}, {Rows.Count - lost} won, {lost} lost, {Faults.Count} malformed fields: {(Passed ? "passed" : "failed")}";
    }
}
