using TamberGames.Tutorials;

namespace Quelmar.Clips;

/// <summary>
/// The tutorial panel's clips: each filmed, with a block dragged, from the level that introduces its mechanic or the
/// one its entry names.
/// </summary>
internal static class TutorialClipPlan
{
    /// <summary>The shortest tutorial clip: long enough for the drag to be seen through to the block let go.</summary>
    public const double LeastSeconds = 4.5;

    /// <exception cref="UsageException">A clip lies outside the clips folder.</exception>
    public static IReadOnlyList<ClipRequest> Plan(ClipSettings settings)
    {
        var longEnough = settings with { Seconds = Math.Max(settings.Seconds, LeastSeconds) };
        return TutorialClips.All.Select(clip => new ClipRequest(clip.FilmedFrom, ClipFiles.NameOf(clip.ClipPath), longEnough, ShowsDrag: true)).ToList();
    }
}
