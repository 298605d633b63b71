/*
 * Taps ten one-cell squares out of the tray one after another, then watches them for sixty
 * seconds, checking once a second that every mass point is finite and within the walls and that
 * every outline keeps its area.
 */
using System.Numerics;
using TamberGames;

namespace Quelmar.Game.Tests.Softbody;

/// <summary>Many pieces in the container for a long time: the model stays finite, contained and in shape.</summary>
public sealed class SoakTests : IDisposable
{
    private const int PieceCount = 10;
    private const float RestArea = 1f;

    private readonly SoftbodyStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Ten_pieces_tapped_in_quick_succession_stay_finite_inside_the_container_and_in_shape_for_a_minute()
    {
        var pieces = new List<SoftbodyController>();
        for (var i = 0; i < PieceCount; i++)
        {
            // Each piece gets its own template because the pivot offset is written on it: i from 0
            // to 3 gives x -2.1, -0.7, 0.7 and 2.1, and 4 starts again at -2.1.
            var template = PieceTemplates.OneCellSquare();
            // Drop targets across the container, two pieces on most of them, some straight onto others.
            template.GetComponent<SoftbodyController>()!.pivotOffset = new Vector3((i % 4 - 1.5f) * 1.4f, 0f, 0f);
            var piece = stage.AddToTray(template);
            stage.Tap(piece);
            Assert.DoesNotContain(piece, stage.Tray.softbodies);
            // The tray refuses a release that follows the last one too soon, so the next tap has
            // to wait this long.
            stage.RunSeconds(SelectionManager.ReleaseInterval);
            pieces.Add(piece);
        }

        for (var second = 0; second < 60; second++)
        {
            stage.RunSeconds(1f);
            foreach (var piece in pieces)
            {
                foreach (var p in SoftbodyStage.MassPointPositions(piece))
                {
                    Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), $"{piece.Name} has a mass point at {p}");
                    Assert.InRange(p.X, -SoftbodyStage.InnerWall, SoftbodyStage.InnerWall);
                    Assert.InRange(p.Y, SoftbodyStage.FloorTop, SoftbodyStage.WallTop);
                }
                // A square cell rests at an area of 1, so squashing is accepted down to 0.7.
                Assert.True(SoftbodyStage.OutlineArea(piece) > 0.7f * RestArea, $"{piece.Name} collapsed at {second} s");
            }
        }
        Assert.All(pieces, p => Assert.True(p.isActive));
    }
}
