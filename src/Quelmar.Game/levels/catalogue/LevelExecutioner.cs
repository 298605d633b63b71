using System.Diagnostics.CodeAnalysis;
using Quelmar.Engine.Content;

namespace TamberGames;

/// <summary>
/// The level catalogue: groups of level templates, walked from group 0. A visit plays a group's batch of levels, then
/// moves to its target group; each group resumes where its last visit stopped and wraps around its own list, so the
/// walk never ends. Nothing of the walk is stored: it is recomputed from the level number on every load.
/// </summary>
[Serializable]
public class LevelExecutioner
{
    public List<LevelGroup> LevelGroups = new();

    /// <summary>The catalogue file's resource path, which errors name.</summary>
    private string resourcePath = string.Empty;

    /// <summary>Lets the catalogue load its templates from <paramref name="library"/>, where it was read from at <paramref name="path"/>.</summary>
    public void Bind(ContentLibrary library, string path)
    {
        resourcePath = path;
        for (var g = 0; g < LevelGroups.Count; g++)
        {
            LevelGroups[g]?.Bind(library, path, CatalogueLocations.Group(g));
        }
    }

    /// <summary>The level template for a 0-based level index (level number minus 1).</summary>
    /// <exception cref="ContentError">The walk meets an authoring fault, or the template cannot be loaded.</exception>
    public LevelController GetLevel(int levelIndex)
    {
        var index = GetLevelLoadIndex(levelIndex, out var group);
        return group.GetLevel(index);
    }

    public bool TryGetLevel(int levelIndex, [NotNullWhen(true)] out LevelController? template, [NotNullWhen(false)] out ContentError? error)
    {
        try
        {
            template = GetLevel(levelIndex);
            error = null;
            return true;
        }
        catch (ContentError failure)
        {
            template = null;
            error = failure;
            return false;
        }
    }

    /// <summary>The index within <paramref name="currentLevelGroup"/> of the level at <paramref name="levelIndex"/>; 0 or less is group 0's first.</summary>
    /// <exception cref="ContentError">The walk reaches a group without levels, with a batch below 1, or outside the list.</exception>
    public int GetLevelLoadIndex(int levelIndex, out LevelGroup currentLevelGroup)
    {
        // Offsets are kept modulo each group's level count: only that part decides the index.
        var offsets = new int[LevelGroups.Count];
        var firstVisits = new FirstVisit?[LevelGroups.Count];
        var groupIndex = 0;
        var group = Playable(groupIndex, CatalogueLocations.Groups);
        var remaining = levelIndex;
        while (remaining > 0)
        {
            if (firstVisits[groupIndex] is { } first)
            {
                remaining = SkipWholeCycles(first, remaining, offsets);
            }
            else
            {
                firstVisits[groupIndex] = new FirstVisit(remaining, (int[])offsets.Clone());
            }
            var batch = group.BatchLevelCount;
            if (remaining < batch)
            {
                currentLevelGroup = group;
                return (int)(((long)remaining + offsets[groupIndex]) % group.LevelDatas.Count);
            }
            offsets[groupIndex] = (int)(((long)offsets[groupIndex] + batch) % group.LevelDatas.Count);
            var from = groupIndex;
            groupIndex = group.BatchEndTargetGroup;
            group = Playable(groupIndex, CatalogueLocations.Target(from));
            if (remaining == batch)
            {
                currentLevelGroup = group;
                return offsets[groupIndex];
            }
            remaining -= batch;
        }
        currentLevelGroup = group;
        return 0;
    }

    /// <summary>
    /// Back at a group visited before, the walk repeats the same visits from there on, each round using the same
    /// number of levels and moving every group's offset by the same amount. Skipping the rounds that end before the
    /// level is reached gives the same answer without walking a huge level number one batch at a time.
    /// </summary>
    private int SkipWholeCycles(FirstVisit first, int remaining, int[] offsets)
    {
        var round = first.Remaining - remaining;
        if (round <= 0 || remaining <= round)
        {
            return remaining;
        }
        var rounds = (remaining - 1) / round;
        for (var g = 0; g < offsets.Length; g++)
        {
            var count = LevelGroups[g]?.LevelDatas?.Count ?? 0;
            if (count > 0)
            {
                var perRound = ((long)offsets[g] - first.Offsets[g] + count) % count;
                offsets[g] = (int)((offsets[g] + rounds % count * perRound) % count);
            }
        }
        return remaining - rounds * round;
    }

    /// <summary>The group at <paramref name="index"/> if the walk can play it; <paramref name="namedAt"/> is where the index came from.</summary>
    private LevelGroup Playable(int index, string namedAt)
    {
        if (index < 0 || index >= LevelGroups.Count)
        {
            throw new ContentError(resourcePath, namedAt, LevelGroups.Count == 0
                ? "the catalogue has no groups"
                : $"there is no group {index} (groups 0 to {LevelGroups.Count - 1})");
        }
        var group = LevelGroups[index] ?? throw new ContentError(resourcePath, CatalogueLocations.Group(index), "the group is null");
        if (group.LevelDatas is not { Count: > 0 })
        {
            throw new ContentError(resourcePath, CatalogueLocations.Levels(index), "the group has no levels");
        }
        if (group.BatchLevelCount < 1)
        {
            throw new ContentError(resourcePath, CatalogueLocations.Batch(index), $"the batch must be at least 1 level, is {group.BatchLevelCount}");
        }
        return group;
    }

    /// <summary>Where the walk stood when it first began a visit to a group.</summary>
    private sealed record FirstVisit(int Remaining, int[] Offsets);
}
