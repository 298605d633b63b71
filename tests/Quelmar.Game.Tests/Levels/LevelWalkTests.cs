/*
 * Checks LevelExecutioner.GetLevelLoadIndex, which turns a level number into a group and an index
 * in that group. Catalogue builds small catalogues from tuples of level count, batch size and
 * target group, and Walk calls the method under test and turns the group it returns into its
 * position. Expected results come from hand-written tables and from ReferenceWalk, a plain loop
 * over the batches that is slow but easy to follow. The remaining tests cover very large level
 * numbers and faulty catalogues.
 */
using Quelmar.Engine.Content;
using TamberGames;

namespace Quelmar.Game.Tests.Levels;

/// <summary>How a level number picks its group and its place in the group, recomputed on every load.</summary>
public sealed class LevelWalkTests
{
    /// <summary>Group 0: 5 levels, 3 a visit, then group 1. Group 1: 4 levels, 2 a visit, then group 0.</summary>
    private static readonly LevelExecutioner TwoGroups = Catalogue((5, 3, 1), (4, 2, 0));

    /// <summary>
    /// Columns are level number, group and index. Level 8 is zero-based 7: batches of 3 and 2 leave
    /// 2, and group 0 has already played 3, so (2 + 3) % 5 = 0. Numbers below 1 give the first
    /// level.
    /// </summary>
    public static TheoryData<int, int, int> TwoGroupsWalk => new()
    {
        { -7, 0, 0 }, { 0, 0, 0 },
        { 1, 0, 0 }, { 2, 0, 1 }, { 3, 0, 2 },
        { 4, 1, 0 }, { 5, 1, 1 },
        { 6, 0, 3 }, { 7, 0, 4 }, { 8, 0, 0 },
        { 9, 1, 2 }, { 10, 1, 3 },
        { 11, 0, 1 }, { 12, 0, 2 }, { 13, 0, 3 },
        { 14, 1, 0 }, { 15, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(TwoGroupsWalk))]
    public void Each_group_plays_its_batch_then_hands_over_and_resumes_where_its_last_visit_stopped(int level, int group, int index)
    {
        Assert.Equal((group, index), Walk(TwoGroups, level));
    }

    [Fact]
    public void A_group_that_targets_itself_plays_its_levels_in_order_and_wraps_around()
    {
        var catalogue = Catalogue((3, 2, 0));

        // The batch of 2 ends after level 2, yet level 3 gets index 2: the group's offset carries
        // on across the batch and wraps only at its 3 levels.
        Assert.Equal(new[] { 0, 1, 2, 0, 1, 2, 0, 1 }, Enumerable.Range(1, 8).Select(level => Walk(catalogue, level).Index));
    }

    public static TheoryData<LevelExecutioner> Catalogues => new()
    {
        TwoGroups,
        Catalogue((3, 2, 0)),
        // A first group visited once, then a round of two groups of coprime sizes.
        Catalogue((3, 2, 1), (5, 3, 2), (2, 1, 1)),
        Catalogue((4, 7, 1), (1, 1, 2), (6, 4, 0)),
        // A group without levels that the walk never reaches: reported at load, it must not break the walk.
        Catalogue((3, 2, 0), (0, 1, 0)),
    };

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void Skipping_whole_rounds_of_the_walk_gives_the_same_levels_as_walking_batch_by_batch(LevelExecutioner catalogue)
    {
        // Starts below 1 to cover the numbers that do not walk at all, and runs far enough for the
        // groups to wrap many times. Walk subtracts 1 itself, whereas ReferenceWalk takes the
        // zero-based index.
        for (var level = -2; level <= 400; level++)
        {
            Assert.True(ReferenceWalk(catalogue, level - 1) == Walk(catalogue, level), $"level {level}");
        }
    }

    [Fact]
    public void The_largest_level_numbers_are_found_without_walking_every_batch()
    {
        // Zero-based 1,999,999,999 leaves remainder 1 when divided by the 3 levels.
        Assert.Equal((0, 1), Walk(Catalogue((3, 1, 0)), 2_000_000_000));
        // Zero-based 2,147,483,646 is 429,496,729 rounds of 5 levels plus 1. Group 0 has then
        // played 3 times that many, which is 2 modulo 5, so the index is 2 + 1 = 3.
        Assert.Equal((0, 3), Walk(TwoGroups, int.MaxValue));
    }

    /// <summary>
    /// Each level number is high enough for the walk to meet the fault. In the second case level 2
    /// uses up the batch of 1 and lands in the empty group 1; in the third a batch of 0 would never
    /// shorten the remaining distance.
    /// </summary>
    public static TheoryData<LevelExecutioner, int, string> BrokenWalks => new()
    {
        { Catalogue((2, 1, 5)), 3, "catalogue: levelGroups[0].batchEndTargetGroup: there is no group 5 (groups 0 to 0)" },
        { Catalogue((2, 1, 1), (0, 1, 0)), 2, "catalogue: levelGroups[1].levelDatas: the group has no levels" },
        { Catalogue((2, 0, 0)), 2, "catalogue: levelGroups[0].batchLevelCount: the batch must be at least 1 level, is 0" },
        { Catalogue(), 1, "catalogue: levelGroups: the catalogue has no groups" },
    };

    [Theory]
    [MemberData(nameof(BrokenWalks))]
    public void A_walk_that_meets_an_authoring_fault_fails_naming_the_field_instead_of_hanging_or_crashing(LevelExecutioner catalogue, int level, string message)
    {
        var error = Assert.Throws<ContentError>(() => Walk(catalogue, level));

        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// Takes the player's level number, counted from 1, and passes on the zero-based index. A group
    /// that is not in the catalogue's list would come back as -1 and fail the comparison.
    /// </summary>
    private static (int Group, int Index) Walk(LevelExecutioner catalogue, int level)
    {
        var index = catalogue.GetLevelLoadIndex(level - 1, out var group);
        return (catalogue.LevelGroups.IndexOf(group), index);
    }

    /// <summary>The walk step by step with plain offsets, as the catalogue's authors reason about it.</summary>
    private static (int Group, int Index) ReferenceWalk(LevelExecutioner catalogue, int levelIndex)
    {
        var groups = catalogue.LevelGroups;
        // Levels each group has played so far. The sums grow unwrapped and are reduced modulo the
        // level count only when an index is read.
        var offsets = new int[groups.Count];
        var current = 0;
        var remaining = levelIndex;
        while (remaining > 0)
        {
            var batch = groups[current].BatchLevelCount;
            if (remaining < batch)
            {
                return (current, (remaining + offsets[current]) % groups[current].LevelDatas.Count);
            }
            offsets[current] += batch;
            current = groups[current].BatchEndTargetGroup;
            // The batch is used up exactly, so the level is the first of the next group's visit.
            // Without this case the remainder would drop to 0, the loop would end and the result
            // would wrongly be (0, 0).
            if (remaining == batch)
            {
                return (current, offsets[current] % groups[current].LevelDatas.Count);
            }
            remaining -= batch;
        }
        // Reached only for an index of 0 or less, since a walk that enters the loop returns from
        // inside it.
        return (0, 0);
    }

    private static LevelExecutioner Catalogue(params (int Levels, int Batch, int Target)[] groups)
    {
        var catalogue = new LevelExecutioner();
        foreach (var (levels, batch, target) in groups)
        {
            // The new group is added only after its initializer has run, so Count is still the
            // group's own position: the first is "group 0" with paths from "levels/0_0". ToList
            // matters here, as a lazy sequence would read a later Count.
            catalogue.LevelGroups.Add(new LevelGroup
            {
                GroupID = $"group {catalogue.LevelGroups.Count}",
                BatchLevelCount = batch,
                BatchEndTargetGroup = target,
                LevelDatas = Enumerable.Range(0, levels).Select(i => new LevelGroup.LevelData { resourcePath = $"levels/{catalogue.LevelGroups.Count}_{i}" }).ToList(),
            });
        }
        // Faulty catalogues pass through here too, so binding must accept them: BrokenWalks
        // expects the error from the walk.
        catalogue.Bind(new ContentLibrary(Path.GetTempPath(), new ComponentTypes()), LevelCatalogue.CataloguePath);
        return catalogue;
    }
}
