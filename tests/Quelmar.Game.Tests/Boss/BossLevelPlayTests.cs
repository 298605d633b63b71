using Quelmar.Game.Tests.Levels;
using Quelmar.Game.Tests.Zones;
using TamberGames.BossLevels;

namespace Quelmar.Game.Tests.Boss;

/// <summary>Every boss level of the boss list played until it is won, the way the zone levels of the catalogue are.</summary>
public sealed class BossLevelPlayTests : ZoneLevelPlayTests
{
    public static TheoryData<string> BossPaths() =>
        new(ShippedLevels.Content.LoadData<LevelsList>(LevelsList.ResourcePath).levelDatas.Select(l => l.resourcePath!));

    [Theory]
    [MemberData(nameof(BossPaths))]
    public void Moving_the_highest_piece_to_the_lowest_place_wins_the_boss_level(string path) => MovingTheHighestPieceWins(path);
}
