/*
 * Plays a small two-piece zone level for each of three controller types and checks where its
 * pieces start and when the finish line begins to count. The theory passes the controller's name
 * and Template turns it back into a type. A new type needs an entry in both Types and Template,
 * whose default arm builds a honey level for any other name.
 */
using Quelmar.Engine.Scenes;
using TamberGames;

namespace Quelmar.Game.Tests.Zones;

/// <summary>How a zone level brings its pieces in: lifted together, let fall at once, and the line watched from when.</summary>
public sealed class ZoneSetUpTests
{
    private const float PlaceholderHeight = 4f;

    public static TheoryData<string, float, float> Types() => new()
    {
        { nameof(WaterLevelController), WaterLevelController.LiftHeight, WaterLevelController.SettleTime },
        { nameof(RopeLevelController), RopeLevelController.LiftHeight, 0f },
        { nameof(HoneyLevelController), 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Types))]
    public void The_pieces_fall_from_their_places_lifted_by_the_level_s_height_and_the_line_is_watched_after_its_wait(string type, float lift, float wait)
    {
        using var play = ZonePlay.Start(Template(type));

        play.RunUntilDropped();
        var dropped = play.Scene.Clock.Time;

        // Read before another frame runs, or the fall would already have moved the pieces off
        // their lifted places.
        Assert.All(play.Controller.Pieces, p => Assert.Equal(PlaceholderHeight + lift, p.Transform.Position.Y, 3));
        play.Game.RunFramesUntil(() => play.Checker.WhiteGreen == 1 || play.Checker.LevelWon, limit: 200);
        // The line may start counting up to half a second after the wait, but no earlier than it.
        Assert.InRange(play.Scene.Clock.Time - dropped, wait, wait + 0.5f);
    }

    private static SceneObject Template(string type) => type switch
    {
        nameof(WaterLevelController) => TwoPieces<WaterLevelController>(),
        nameof(RopeLevelController) => TwoPieces<RopeLevelController>(),
        _ => TwoPieces<HoneyLevelController>(),
    };

    private static SceneObject TwoPieces<T>() where T : ZoneLevelController, new() =>
        new ZoneTemplate<T>().Piece(SoftbodyType.Single_Square, -2f, PlaceholderHeight).Piece(SoftbodyType.L, 2f, PlaceholderHeight).Root;
}
