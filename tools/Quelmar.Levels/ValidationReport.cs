namespace Quelmar.Levels;

/// <summary>The validator's findings: the malformed fields, and a row per well-formed level.</summary>
internal sealed record ValidationReport(IReadOnlyList<LevelFault> Faults, IReadOnlyList<LevelRow> Rows)
{
    /// <summary>Nothing is malformed and the bot won every level.</summary>
    public bool Passed => Faults.Count == 0 && Rows.All(static row => row.Won);

    public IEnumerable<string> Lines()
    {
        foreach (var fault in Faults)
        {
            yield return $"malformed: {fault}";
        }
        foreach (var row in Rows)
        {
            yield return row.Line();
        }
        var lost = Rows.Count(static row => !row.Won);
        yield return $"{Rows.Count} levels, {Rows.Count - lost} won, {lost} lost, {Faults.Count} malformed fields: {(Passed ? "passed" : "failed")}";
    }
}
