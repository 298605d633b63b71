using Quelmar.Engine.Scenes;
using TamberGames;
using TamberGames.BossLevels;

namespace Quelmar.Clips;

/// <summary>
/// The clips the boss offer plays: each preview clip the offer's controller names, filmed from the first boss level
/// of that zone type. Both come from the game scene itself, so the tool records what the game asks for.
/// </summary>
internal static class BossClips
{
    /// <summary>One clip per zone type that both has a preview clip and a boss level in the list, in list order.</summary>
    /// <exception cref="UsageException">The scene has no boss list or no preview clips, or a clip lies outside the clips folder.</exception>
    public static IReadOnlyList<(string LevelPath, string ClipName)> Plan(Scene scene)
    {
        var list = scene.FindFirstObjectOfType<BossSystem>()?.levelsList
            ?? throw new UsageException("the game has no boss level list to record clips for");
        var previews = scene.FindFirstObjectOfType<BossUI>()?.previewVideoController?.videoClipsData
            ?? throw new UsageException("the game's boss offer has no preview clips");
        var plan = new List<(string, string)>();
        foreach (var preview in previews)
        {
            if (preview.videoClip is not { } clipPath || list.levelDatas.FirstOrDefault(level => level.zoneType == preview.key) is not { resourcePath: { } levelPath })
            {
                continue;
            }
            plan.Add((levelPath, ClipFiles.NameOf(clipPath)));
        }
        return plan;
    }
}
