/*
 * Checks how a ValidationReport treats plays that carry broken blocks. Both tests build LevelRow
 * values, pass them through the Report helper and read the verdict from Passed and from the last
 * line of Lines().
 */
using TamberGames;

namespace Quelmar.Levels.Tests;

/// <summary>How the report judges plays that were won with broken blocks.</summary>
public sealed class ValidationReportTests
{
    private static readonly LevelMeasure Level = new("levels/level_009", "plain", 9, 0.5f);

    /// <summary>
    /// One case per list of BrokenBlocks, with the other two left empty, so each kind of damage has
    /// to fail the run by itself.
    /// </summary>
    public static TheoryData<string, BrokenBlocks> BrokenWins => new()
    {
        { "folded", new BrokenBlocks([SoftbodyType.Plus], [], []) },
        { "self-crossing", new BrokenBlocks([], [SoftbodyType.Long_I], []) },
        { "overlapping", new BrokenBlocks([], [], [(SoftbodyType.Plus, SoftbodyType.Z)]) },
    };

    [Theory]
    [MemberData(nameof(BrokenWins))]
    public void A_win_with_a_broken_block_fails_the_run_and_the_summary_says_why(string kind, BrokenBlocks broken)
    {
        // The second play is a whole win, so the summary must count 2 won but only 1 broken.
        var report = Report(new LevelRow(Level, 30, Won: true, 30.0, 9) { BrokenAtWin = broken }, new LevelRow(Level, 60, Won: true, 30.0, 9));

        Assert.False(report.Passed, kind);
        Assert.EndsWith("2 plays, 2 won, 0 lost, 0 malformed fields, 1 won with broken blocks: failed", report.Lines().Last());
    }

    [Fact]
    public void Wins_with_whole_blocks_pass_and_a_lost_play_is_not_counted_as_broken()
    {
        // The same damage as the folded case, but on a lost play.
        var lost = new LevelRow(Level, 60, Won: false, 90.0, 20) { BrokenAtWin = new BrokenBlocks([SoftbodyType.Plus], [], []) };

        Assert.True(Report(new LevelRow(Level, 30, Won: true, 30.0, 9)).Passed);
        Assert.DoesNotContain("broken", Report(new LevelRow(Level, 30, Won: true, 30.0, 9), lost).Lines().Last());
    }

    private static ValidationReport Report(params LevelRow[] rows) => new([], rows, rows.Select(static row => row.FrameRate).Distinct().ToList());
}
