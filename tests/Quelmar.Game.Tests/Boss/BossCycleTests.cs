/*
 * Checks how the boss system chooses the next level and how it merges its list with the saved
 * flags. Each test of the system adds it to a started game, gives it a list of three levels and
 * only then calls Init, which fills the dictionary and id list from that list. The last test asks
 * the list itself.
 */
using Quelmar.Game.Tests.Support;
using TamberGames.BossLevels;

namespace Quelmar.Game.Tests.Boss;

public class BossCycleTests
{
    /// <summary>
    /// Flags per position: C completed, S skipped, - neither. The first pass offers by position whatever the flags;
    /// later passes look on round the list for a level neither won nor declined.
    /// </summary>
    [Theory]
    [InlineData(0, "CCS", 0, 0)]
    [InlineData(1, "CCS", 1, 1)]
    [InlineData(2, "CCS", 2, 2)]
    [InlineData(3, "C--", 1, 4)]
    [InlineData(5, "C-C", 1, 4)]
    [InlineData(7, "CSC", 1, 7)]
    [InlineData(9, "--S", 0, 9)]
    [InlineData(11, "S-C", 1, 10)]
    public void The_cycle_position_picks_the_level_and_may_move(int index, string flags, int expectedPosition, int expectedIndex)
    {
        using var game = TestGame.Started();
        var boss = game.AddLive<BossSystem>("Boss Levels");
        boss.levelsList = ThreeLevels();
        boss.Init(new List<LevelData>());
        for (var i = 0; i < flags.Length; i++)
        {
            // Flags are set after Init, because the entries exist only from then on.
            boss.levelDatasDict[$"boss{i}"].isCompleted = flags[i] == 'C';
            boss.levelDatasDict[$"boss{i}"].isSkipped = flags[i] == 'S';
        }

        // Index 5 with C-C starts at 5 % 3 = 2, which is won, goes round past 0 and stops at 1.
        // The index becomes 3 + 1 = 4, the same pass with the new position, so it can also go
        // down. With CSC nothing is open, so index 7 stays and position 1 is offered again.
        var level = boss.GetLevelData(ref index);

        Assert.Equal($"boss{expectedPosition}", level.id);
        Assert.Equal(expectedIndex, index);
    }

    [Fact]
    public void Init_takes_the_saved_flags_of_known_ids_drops_the_rest_and_shares_its_entries_with_the_save()
    {
        using var game = TestGame.Started();
        var boss = game.AddLive<BossSystem>("Boss Levels");
        boss.levelsList = ThreeLevels();
        var saved = new List<LevelData>
        {
            new() { id = "boss2", isCompleted = true, resourcePath = "somewhere/else" },
            new() { id = "gone", isSkipped = true },
            new() { id = "boss0", isSkipped = true },
        };
        // The record and Init are given the same list, as after loading a save.
        game.Systems.SaveSystem.SaveDataContainer.BossLevels = saved;

        boss.Init(saved);

        var record = game.Systems.SaveSystem.SaveDataContainer.BossLevels;
        // The record now follows the order of the boss list: boss1, which was not saved, is added
        // and the unknown id is gone.
        Assert.Equal(["boss0", "boss1", "boss2"], record.Select(l => l.id));
        Assert.Equal([false, false, true], record.Select(l => l.isCompleted));
        Assert.Equal([true, false, false], record.Select(l => l.isSkipped));
        // Only the flags come from the save; the path is the list's own.
        Assert.Equal("boss/b2", record[2].resourcePath);
        // A flag set through the dictionary must show in the record, or a won level would not be
        // saved.
        boss.levelDatasDict["boss1"].isCompleted = true;
        Assert.True(record[1].isCompleted);
    }

    [Fact]
    public void A_duplicate_id_is_reported_and_left_out()
    {
        using var game = TestGame.Started();
        var boss = game.AddLive<BossSystem>("Boss Levels");
        boss.levelsList = ThreeLevels();
        boss.levelsList.levelDatas.Add(new LevelData { id = "boss1", resourcePath = "boss/again" });

        boss.Init(new List<LevelData>());

        Assert.Equal(["boss0", "boss1", "boss2"], boss.levelIdsList);
        // The first entry with an id wins, and the second is reported as an error without stopping
        // Init.
        Assert.Equal("boss/b1", boss.levelDatasDict["boss1"].resourcePath);
        Assert.Contains(game.Errors, e => e.Contains("'boss1'", StringComparison.Ordinal));
    }

    [Fact]
    public void The_list_lookup_goes_round()
    {
        var list = ThreeLevels();
        // Position 4 in a list of three is 4 % 3 = 1.
        Assert.Equal("boss1", list.GetLevelData(4).id);
    }

    /// <summary>
    /// Builds a new list at each call, so a test may add to it without touching the others.
    /// </summary>
    private static LevelsList ThreeLevels() => new()
    {
        levelDatas = Enumerable.Range(0, 3).Select(i => new LevelData { id = $"boss{i}", resourcePath = $"boss/b{i}", zoneType = (TamberGames.ZoneType)i }).ToList(),
    };
}
