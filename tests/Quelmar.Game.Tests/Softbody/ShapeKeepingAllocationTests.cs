using System.Numerics;
using Quelmar.Engine;
using TamberGames;

namespace Quelmar.Game.Tests.Softbody;

public sealed class ShapeKeepingAllocationTests : IDisposable
{
    private const int MeasuredSteps = 300;

    private readonly SoftbodyStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Pieces turning in the tray move every bone each step, and a free central point above the container swings
    /// from side to side through the push zones; nothing touches, so the costs of 2D contacts stay out of the count.
    /// The budget covers one-off runtime work; 8 bytes a step would already exceed it.
    /// </summary>
    [Fact]
    public void Steady_shape_keeping_allocates_nothing()
    {
        var pieces = new[] { -3.5f, 0f, 3.5f }.Select(x => stage.AddToTray(PieceTemplates.OneCellSquare(), x)).ToArray();
        var free = new BuildSettings { LinearDrag = 0f, GravityScale = 0f };
        var pushed = stage.Place(PieceTemplates.CentralPoints(isWall: true, free, Vector2.Zero), new Vector2(4.5f, 20f));
        var pushedPoint = PieceTemplates.MassPoints(pushed.GameObject).Single();

        Run(100);
        // The least of three windows: the runtime's one-off work (a method compiled again when it is hot) can land in
        // any one of them on a loaded machine, a steady allocation lands in all three.
        var allocated = Enumerable.Range(0, 3).Min(_ =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Run(MeasuredSteps);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });

        Assert.True(allocated < MeasuredSteps * 8, $"{allocated} bytes in {MeasuredSteps} steps");
        Assert.NotEqual(0f, pushedPoint.Rb!.Velocity.X);

        void Run(int steps)
        {
            for (var i = 0; i < steps; i++)
            {
                foreach (var piece in pieces)
                {
                    piece.Transform.Rotation = Euler.ToQuaternion(0f, 0f, i % 90);
                }
                stage.RunPhysicsSteps(1);
            }
        }
    }
}
