using TamberGames;

namespace Quelmar.Clips;

/// <summary>
/// One clip to record: the level played, by resource path, the clip's name under the clips folder, what is done in the
/// level while it is filmed, where the mechanic comes late in the level what filming waits for, and how many game
/// seconds each filmed second shows (above 1 for a mechanic too slow to see through in one clip).
/// </summary>
internal sealed record ClipRequest(string LevelPath, string ClipName, ClipSettings Settings, ClipPlay Play = ClipPlay.Taps, Func<LevelController, bool>? ReadyToFilm = null, double Pace = 1.0);
