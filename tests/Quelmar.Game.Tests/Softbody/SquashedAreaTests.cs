using System.Numerics;
using TamberGames;

namespace Quelmar.Game.Tests.Softbody;

/// <summary>
/// Shipped blocks resting on the floor and shoved down from above, as the block under a landing one is, and blocks let
/// fall onto the floor, as a laid-out piece lands: a shoved hollow block buckles on its springs alone but keeps most of
/// its area with the push, and a landing still squashes the block visibly before it wobbles back.
/// </summary>
public sealed class SquashedAreaTests
{
    private const int WatchedSteps = 150;

    [Theory]
    [InlineData(SoftbodyType.U, 13f)]
    [InlineData(SoftbodyType.U, 16f)]
    [InlineData(SoftbodyType.V_Small, 16f)]
    public void A_block_shoved_down_keeps_most_of_its_area_where_its_springs_alone_buckle(SoftbodyType shape, float speed)
    {
        var pushed = SmallestWhenShoved(shape, speed, keepsRestShape: true);
        var springsAlone = SmallestWhenShoved(shape, speed, keepsRestShape: false);

        Assert.True(pushed >= 0.8f, $"{pushed:P1} of its rest area at the lowest");
        Assert.True(pushed > springsAlone + 0.03f, $"{pushed:P1} with the push, {springsAlone:P1} without");
    }

    [Theory]
    [InlineData(SoftbodyType.Single_Square)]
    [InlineData(SoftbodyType.Long_I)]
    [InlineData(SoftbodyType.U)]
    public void A_landing_squashes_the_block_visibly_and_it_wobbles_back(SoftbodyType shape)
    {
        using var stage = new SoftbodyStage();
        var squash = new BlockSquash(RestShapeTests.Dropped(stage, shape, new Vector2(0f, 8f), keepsRestShape: true));

        var lowest = Smallest(stage, squash);

        Assert.InRange(lowest, 0.75f, 0.92f);
        Assert.True(squash.Ratio() > 0.97f, $"{squash.Ratio():P1} of its rest area after the landing");
    }

    /// <summary>The smallest area ratio of a block resting on the floor whose upper half is set moving down at <paramref name="speed"/>.</summary>
    private static float SmallestWhenShoved(SoftbodyType shape, float speed, bool keepsRestShape)
    {
        using var stage = new SoftbodyStage();
        var block = RestShapeTests.Dropped(stage, shape, new Vector2(0f, 3f), keepsRestShape);
        stage.RunSeconds(2f);
        var squash = new BlockSquash(block);
        var centre = SoftbodyStage.Centre(block);
        foreach (var body in RestShapeTests.Bodies(block).Where(b => b.Position.Y > centre.Y))
        {
            body.Velocity = new Vector2(0f, -speed);
        }
        return Smallest(stage, squash);
    }

    private static float Smallest(SoftbodyStage stage, BlockSquash squash)
    {
        var smallest = float.MaxValue;
        for (var i = 0; i < WatchedSteps; i++)
        {
            stage.RunPhysicsSteps(1);
            smallest = MathF.Min(smallest, squash.Ratio());
        }
        return smallest;
    }
}
