/*
 * Checks the shipped boss list against the levels it names: ids are unique and well formed, each
 * path loads a boss level, and the zone types are covered.
 */
using TamberGames;
using TamberGames.BossLevels;

namespace Quelmar.Game.Tests.Boss;

public class BossContentTests
{
    [Fact]
    public void Every_shipped_boss_level_loads_as_a_boss_level_under_a_unique_id_of_the_list_prefix_and_each_zone_type_has_one()
    {
        var content = GameContent.Shipped.Library;
        var list = content.LoadData<LevelsList>(LevelsList.ResourcePath);

        Assert.True(list.levelDatas.Count >= 3);
        Assert.Equal(list.levelDatas.Count, list.levelDatas.Select(l => l.id).Distinct().Count());
        Assert.All(list.levelDatas, level =>
        {
            Assert.StartsWith(list.IdPrefix, level.id);
            // With the prefix check above, this fixes the id as the prefix followed by exactly
            // randomStringLength characters.
            Assert.Equal(list.IdPrefix.Length + LevelsList.randomStringLength, level.id!.Length);
            Assert.True(content.LoadTemplate(level.resourcePath!).GetComponent<LevelController>()!.IsBossLevel, level.resourcePath);
        });
        // Compared as ordered sets, so a zone type without a boss level fails.
        Assert.Equal(Enum.GetValues<ZoneType>().Order(), list.levelDatas.Select(l => l.zoneType).Distinct().Order());
    }
}
