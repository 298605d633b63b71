using System.Globalization;

namespace Quelmar.Levels;

/// <summary>
/// Judges whether a level needs the player: none may be won untouched, past the teaching levels none may be won by
/// taps alone, and no bomb level may be won with its walls standing, at any frame rate played.
/// </summary>
internal static class PlayerNeed
{
    /// <summary>The first catalogue levels, which teach the taps and so may be won by them.</summary>
    public const int TeachingLevels = 3;

    /// <summary>Game seconds a level is watched untouched.</summary>
    public const float UntouchedSeconds = 60f;

    /// <param name="played">The hands-off play of a level at a rate; a level that places its blocks has only the taps play, which is untouched.</param>
    /// <param name="tapsMayWin">Whether taps alone may win the level at that resource path.</param>
    /// <returns>The levels won untouched, those won by taps alone that may not be, and the bomb levels won with their walls standing.</returns>
    public static (List<LevelFault> Untouched, List<LevelFault> ByTaps, List<LevelFault> WallsStanding) Judge(IEnumerable<LevelMeasure> measures, IReadOnlyList<int> rates,
        Func<string, int, HandsOff, HandsOffResult> played, Func<string, bool> tapsMayWin)
    {
        var untouched = new List<LevelFault>();
        var byTaps = new List<LevelFault>();
        var wallsStanding = new List<LevelFault>();
        foreach (var measure in measures)
        {
            var path = measure.ResourcePath;
            var alone = measure.PlacesBlocks ? HandsOff.Taps : HandsOff.Untouched;
            var untouchedWins = Wins(rates, rate => played(path, rate, alone), UntouchedSeconds);
            if (untouchedWins.Count > 0)
            {
                untouched.Add(new LevelFault(path, "", $"{Said(untouchedWins)} with nothing touched: the player must have something to do"));
                continue;
            }
            var standingWins = measure.HasWalls ? Wins(rates, rate => played(path, rate, HandsOff.WallsStanding), float.MaxValue) : [];
            if (standingWins.Count > 0)
            {
                wallsStanding.Add(new LevelFault(path, "", $"{Said(standingWins)} by the bot with every wall standing: the walls must take room the blocks need"));
            }
            var tapWins = tapsMayWin(path) ? [] : Wins(rates, rate => played(path, rate, HandsOff.Taps), float.MaxValue);
            if (tapWins.Count > 0)
            {
                byTaps.Add(new LevelFault(path, "",
                    $"{Said(tapWins)} with every block tapped in and none dragged: past the first {TeachingLevels} levels the player must have to arrange the pile"));
            }
        }
        return (untouched, byTaps, wallsStanding);
    }

    private static List<(int Rate, double Seconds)> Wins(IReadOnlyList<int> rates, Func<int, HandsOffResult> played, float within) =>
        rates.Select(rate => (Rate: rate, Play: played(rate))).Where(play => play.Play.Won && play.Play.Seconds <= within)
            .Select(static play => (play.Rate, play.Play.Seconds)).ToList();

    /// <summary>"won in 14.2 s at 30 fps, 13.9 s at 144 fps".</summary>
    private static string Said(List<(int Rate, double Seconds)> wins) =>
        "won in " + string.Join(", ", wins.Select(static win => string.Create(CultureInfo.InvariantCulture, $"{win.Seconds:0.0} s at {win.Rate} fps")));
}
