/*
 * Runs wall pieces through the real 2D physics in a test game and measures the result. Each test
 * builds static-looking supports from box colliders, instantiates a template with its spawn
 * rotation, runs 150 frames and then reads the joint positions. One test judges landing, rest and
 * enclosed area; the other judges how far a bar sags between two supports.
 */
using System.Numerics;
using Quelmar.Engine.Physics2D;
using Quelmar.Game.Tests.Support;
using Quelmar.Pieces.Templates;
using TamberGames;

namespace Quelmar.Game.Tests.Pieces;

/// <summary>
/// A built piece is a working soft body: dropped onto a floor it lands, settles and keeps its shape. Wall pieces are
/// used because they are physical from the moment they are created.
/// </summary>
[Collection(CommittedPieces.Collection)]
public class PieceDropTests
{
    [Theory]
    [InlineData(SoftbodyType.Single_Square)]
    [InlineData(SoftbodyType.Long_I)]
    public void A_dropped_piece_lands_settles_and_keeps_its_shape(SoftbodyType type)
    {
        using var game = TestGame.Started();
        var floor = game.Scene.CreateObject("floor");
        // The box is 1 high and centred at -0.5, so its top lies at y = 0 and the heights checked
        // below are heights above the floor.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(20, 1);
        var template = CommittedPieces.Library.LoadPiece(type, wall: true);
        var piece = game.Scene.Instantiate(template.GameObject, new Vector3(0, 2, 0), PieceFrame.SpawnRotation(template.isReverse)).GetComponent<SoftbodyController>()!;
        var outline = new PieceParts(piece).Outline;
        // Measured before any frame runs. The list holds the live joints, so calling Area on it
        // again later gives the deformed shape.
        var restArea = Area(outline);

        game.RunFrames(150);

        Assert.All(new PieceParts(piece).Joints, joint =>
        {
            Assert.InRange(joint.Transform.Position.Y, 0.1f, 1.3f);
            Assert.True(joint.Rb!.Velocity.Length() < 0.05f, $"{joint.Name} still moves at {joint.Rb.Velocity}");
        });
        // A ratio to the rest area lets one band serve differently sized shapes: it may lose up to
        // 15 percent or gain up to 10.
        Assert.InRange(Area(outline) / restArea, 0.85f, 1.1f);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_long_bar_laid_across_a_gap_sags_but_does_not_fold()
    {
        using var game = TestGame.Started();
        // Each support is 0.5 wide, so they cover 1.5 to 2 on either side and leave a gap 3 wide
        // under the middle of the bar.
        foreach (var x in new[] { -1.75f, 1.75f })
        {
            var support = game.Scene.CreateObject("support");
            support.Transform.Position = new Vector3(x, -0.5f, 0);
            support.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 1);
        }
        var template = CommittedPieces.Library.LoadPiece(SoftbodyType.Long_I, wall: true);
        var bar = game.Scene.Instantiate(template.GameObject, new Vector3(0, 0.6f, 0), PieceFrame.SpawnRotation(isReverse: false)).GetComponent<SoftbodyController>()!;

        game.RunFrames(150);

        var central = bar.centralJoints.Select(c => c.Position).ToList();
        // Sag is the mean height of the two outermost central points minus the height of the one
        // nearest x = 0. Ends at 0.5 and 0.4 with a middle at 0.3 give 0.15. A negative value, a
        // bar bowed upwards, fails too.
        var ends = (central.MinBy(p => p.X).Y + central.MaxBy(p => p.X).Y) / 2;
        var middle = central.MinBy(p => MathF.Abs(p.X)).Y;
        Assert.InRange(ends - middle, 0f, 0.25f);
    }

    /// <summary>The area inside the outline points (shoelace), in the play plane.</summary>
    private static float Area(List<SoftbodyJoint> outline)
    {
        // Reads X and Y, so it suits spawned pieces, not templates, which lie in the y-z plane.
        // The modulo closes the ring, and the absolute value makes the winding irrelevant. The
        // unit square (0,0), (1,0), (1,1), (0,1) adds 0 + 1 + 1 + 0 = 2, giving 1.
        var area = 0f;
        for (var i = 0; i < outline.Count; i++)
        {
            var a = outline[i].Transform.Position;
            var b = outline[(i + 1) % outline.Count].Transform.Position;
            area += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(area) / 2;
    }
}
