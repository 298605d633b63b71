/*
 * Builds a honey level from a template, runs it until the pieces have dropped, and compares each
 * piece's position and rotation with the target it should have taken or the place it was given.
 */
using System.Numerics;
using TamberGames;

namespace Quelmar.Game.Tests.Zones;

/// <summary>Honey pieces start at the targets of their shape, each target taken once, in target order.</summary>
public sealed class HoneyTargetTests
{
    [Fact]
    public void Pieces_take_the_remaining_targets_of_their_shape_in_order_and_a_piece_without_one_keeps_its_place()
    {
        // Pieces 0 and 2 take the two T targets in order. Piece 3 is a third T with none left, and
        // piece 1 has no target of its shape, so both stay put. The Double_Square target comes
        // first to show that other shapes are passed over.
        var template = new ZoneTemplate<HoneyLevelController>()
            .Piece(SoftbodyType.T, -2f, 3f)
            .Piece(SoftbodyType.Single_Square, 0f, 3f)
            .Piece(SoftbodyType.T, 2f, 3f)
            .Piece(SoftbodyType.T, 0f, 6f)
            .Target(SoftbodyType.Double_Square, 3f, 9f)
            .Target(SoftbodyType.T, -1.5f, 8f, turn: 90f)
            .Target(SoftbodyType.T, 1.5f, 10f);
        using var play = ZonePlay.Start(template.Root);

        play.RunUntilDropped();

        // Only the T targets are kept, so index 0 is the turned one at (-1.5, 8) and index 1 the
        // one at (1.5, 10).
        var targets = play.Level.GetComponentsInChildren<HoneyLevelSoftbodyTarget>().Where(t => t.softbodyType == SoftbodyType.T).ToList();
        var pieces = play.Controller.Pieces;
        AssertAt(pieces[0], targets[0].Transform.Position, targets[0].Transform.Rotation);
        AssertAt(pieces[2], targets[1].Transform.Position, targets[1].Transform.Rotation);
        AssertAt(pieces[1], new Vector3(0f, 3f, 0f), ZoneTemplate<HoneyLevelController>.Upright);
        AssertAt(pieces[3], new Vector3(0f, 6f, 0f), ZoneTemplate<HoneyLevelController>.Upright);
    }

    private static void AssertAt(SoftbodyController piece, Vector3 position, Quaternion rotation)
    {
        Assert.True(Vector3.Distance(position, piece.Transform.Position) < 1e-4f, $"{piece.Name} is at {piece.Transform.Position}, not {position}");
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // of 0.9999 allows about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, piece.Transform.Rotation)) > 0.9999f, $"{piece.Name} is turned {piece.Transform.Rotation}, not {rotation}");
    }
}
