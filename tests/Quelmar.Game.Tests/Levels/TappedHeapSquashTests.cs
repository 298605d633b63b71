using Quelmar.Engine.Scenes;
using TamberGames;

namespace Quelmar.Game.Tests.Levels;

/// <summary>
/// Shipped levels whose heap reaches the drop point while the blocks are spread, so that each new piece's protector
/// comes down on a block lying under it: every block keeps three quarters of its rest area at every physics step.
/// </summary>
public sealed class TappedHeapSquashTests
{
    [Theory]
    [InlineData("levels/level_005")]
    [InlineData("levels/level_009")]
    [InlineData("levels/level_014")]
    [InlineData("levels/level_022")]
    public void The_protector_of_each_new_piece_presses_no_block_below_three_quarters_of_its_area(string path)
    {
        using var play = LevelPlay.Start(path);
        var watch = new SmallestSquash(play.Blocks);
        play.Scene.AddPhysicsStepper(watch);

        play.TapAllIn(spread: true);
        play.RunSeconds(3f);

        Assert.True(watch.Smallest >= 0.75f, $"{watch.Smallest:P1} of its rest area at the smallest ({watch.SmallestShape})");
    }

    /// <summary>The smallest area ratio of any of the blocks after any physics step.</summary>
    private sealed class SmallestSquash(IEnumerable<SoftbodyController> blocks) : IPhysicsStepper
    {
        private readonly BlockSquash[] squashes = [.. blocks.Select(b => new BlockSquash(b))];

        public float Smallest { get; private set; } = 1f;

        public SoftbodyType SmallestShape { get; private set; }

        void IPhysicsStepper.Simulate(float deltaTime)
        {
        }

        void IPhysicsStepper.DeliverCallbacks()
        {
            foreach (var squash in squashes)
            {
                var ratio = squash.Ratio();
                if (ratio < Smallest)
                {
                    (Smallest, SmallestShape) = (ratio, squash.Block.softbodyType);
                }
            }
        }
    }
}
