/*
 * Times the win of a jigsaw level by running a bench to chosen moments around its periodic board
 * checks. Pieces start on their places, and a test shifts them away and back to see how the count
 * of correct checks reacts. Other tests add a finish line as a rival way to win, or read the money
 * earned at the moment of the win. Times are measured from the creation of the level, not from the
 * start of the game.
 */
using System.Numerics;
using TamberGames;

namespace Quelmar.Game.Tests.Jigsaw;

/// <summary>When the board check wins: three correct checks in a row, the first after the opening wait.</summary>
public sealed class JigsawBoardCheckTests
{
    /// <summary>
    /// Used as slack in the time ranges, since a win is noticed a few steps after the exact moment.
    /// </summary>
    private const float Step = 0.02f;
    private const float FirstCheck = JigsawLevelController.InitialDoNotCheckTime;
    private const float Interval = 0.33f;

    [Fact]
    public void Pieces_on_their_places_from_the_start_win_at_the_third_check_once()
    {
        using var bench = JigsawBench.Of(TwoPieces());

        bench.RunUntil(FirstCheck + 3 * Interval + 1f);

        var won = Assert.Single(bench.WinTimes);
        // The first check already counts, so the third falls two intervals later: 3 + 2 * 0.33 =
        // 3.66 s.
        Assert.InRange(won - bench.Created, FirstCheck + 2 * Interval, FirstCheck + 2 * Interval + 3 * Step);
    }

    /// <summary>
    /// The limit lies between 0.32 and 0.34 and applies to each axis by itself: (0.32, 0.32) is
    /// about 0.45 away in a straight line and still passes.
    /// </summary>
    [Theory]
    [InlineData(0.34f, 0f, true)]
    [InlineData(0f, -0.34f, true)]
    [InlineData(0.32f, 0.32f, false)]
    public void A_check_with_a_piece_off_its_place_starts_the_count_again(float dx, float dy, bool resets)
    {
        using var bench = JigsawBench.Of(TwoPieces());
        // Halfway between the first and second checks, at 3.165 s, so exactly one check has been
        // made and the shift cannot coincide with another.
        bench.RunUntil(FirstCheck + Interval / 2);
        Assert.Equal(1, bench.Level.CorrectChecksCount);

        bench.Shift(new Vector2(dx, dy));
        bench.RunUntil(FirstCheck + 1.5f * Interval);

        Assert.Equal(resets ? 0 : 2, bench.Level.CorrectChecksCount);
        // With the pieces back, a reset count needs three new checks, at 3.66, 3.99 and 4.32 s,
        // which is four intervals after the first. Without a reset the win comes at the third
        // check as usual.
        bench.Shift(new Vector2(-dx, -dy));
        bench.RunUntil(FirstCheck + 6 * Interval);
        var won = Assert.Single(bench.WinTimes) - bench.Created;
        var expected = FirstCheck + (resets ? 4 : 2) * Interval;
        Assert.InRange(won, expected, expected + 4 * Step);
    }

    [Fact]
    public void A_level_without_pieces_is_never_won_by_its_board()
    {
        // No pieces means nothing is out of place, yet that must not count as a correct board.
        using var bench = JigsawBench.Of(new JigsawTemplate());

        bench.RunUntil(FirstCheck + 5 * Interval);

        Assert.Empty(bench.WinTimes);
    }

    public static TheoryData<string> Firsts() => new() { "line", "board" };

    [Theory]
    [MemberData(nameof(Firsts))]
    public void With_a_finish_line_too_the_level_is_won_once_by_whichever_passes_first(string first)
    {
        using var bench = JigsawBench.Of(TwoPieces().FinishLine(9f));
        var checker = bench.Level.GameObject.GetComponentInChildren<WinChecker>()!;
        var earnings = bench.Game.Scene.FindFirstObjectOfType<QuelmarCurrencyManager>()!;
        var paid = new List<int>();
        bench.Game.Events.OnWinLevel.Register(() => paid.Add(earnings.earnedCurrencyInLevel));
        // The line passes 2.25 s after it is first watched; the board passes 3.66 s after the level is made.
        bench.RunUntil(first == "line" ? 0.5f : 2.5f);
        // Starts the line's watch by hand. Begun at 0.5 s it passes near 2.75 s, before the board;
        // begun at 2.5 s it would pass near 4.75 s, after it.
        checker.OnAllSoftbodiesOnPlayGround();

        // Runs to about 7 s, past both winning moments, so a second win would be recorded.
        bench.RunUntil(FirstCheck + 3 * Interval + 3f);

        var won = Assert.Single(bench.WinTimes) - bench.Created;
        Assert.Equal(first == "line", won < FirstCheck + 2 * Interval);
        Assert.True(checker.LevelWon);
        Assert.Single(paid);
    }

    /// <summary>
    /// Both rows set the same prize of 1234, so the 150 in the second shows that the prize is
    /// ignored when the level is not a challenge.
    /// </summary>
    [Theory]
    [InlineData(true, 1234, 1234)]
    [InlineData(false, 1234, 150)]
    public void A_won_jigsaw_challenge_pays_its_own_prize_and_a_jigsaw_of_the_catalogue_the_table_s(bool challenge, int prize, int pay)
    {
        var template = TwoPieces();
        // Set on the template before the bench instantiates it, whereas the prize below is set on
        // the live level.
        template.Controller.isChallangeLevel = challenge;
        using var bench = JigsawBench.Of(template);
        bench.Level.EarnAmount = prize;
        var earnings = bench.Game.Scene.FindFirstObjectOfType<QuelmarCurrencyManager>()!;
        var paid = new List<int>();
        bench.Game.Events.OnWinLevel.Register(() => paid.Add(earnings.earnedCurrencyInLevel));

        bench.RunUntil(FirstCheck + 3 * Interval + 0.5f);

        Assert.Equal([pay], paid);
    }

    private static JigsawTemplate TwoPieces() => new JigsawTemplate().Piece(SoftbodyType.Long_I, -1f, 1f).Piece(SoftbodyType.L, 2f, 2f);
}
