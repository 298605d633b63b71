/*
 * Checks what the tray holds once a level has started: which pieces, where they stand, how they
 * are turned and scaled, and when they are first drawn. Most tests start a sandbox stage, which
 * has already laid the pieces in their slots when Start returns, and read the tray from there. The
 * drawing test builds the game itself and steps it frame by frame, because it must watch the time
 * before that. Positions are compared relative to the tray, which moves while it is empty.
 */
using System.Numerics;
using Quelmar.Engine;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Game.Tests.Sandbox;
using Quelmar.Engine.Timing;
using Quelmar.Game.Tests.Softbody;
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.Tray;

/// <summary>How the tray fills with the level's pieces at level start.</summary>
public sealed class TrayFillingTests
{
    private static readonly SoftbodyType[] Shapes = { SoftbodyType.L, SoftbodyType.T, SoftbodyType.Plus, SoftbodyType.Z_Reverse };

    [Fact]
    public void The_tray_holds_a_dressed_waiting_piece_for_each_placeholder_in_order_in_slots_three_and_a_half_apart()
    {
        using var stage = SandboxStage.Start(Shapes);
        var tray = stage.Tray.Transform;

        Assert.Equal(Shapes, stage.Tray.softbodies.Select(p => p.softbodyType));
        // Empty for its first physics steps, the tray has crept a little towards its empty resting place at x 3.
        AssertNear(new Vector3(tray.Position.X, -1f, -1f), tray.Position);
        Assert.InRange(tray.LocalPosition.X, 2f, 2.2f);
        for (var i = 0; i < Shapes.Length; i++)
        {
            var piece = stage.Tray.softbodies[i];
            Assert.Same(tray, piece.Transform.Parent);
            // With the tray at y -1 and z -1, pieces stand at y -0.8 and z 0. The fourth, at index
            // 3, is 10.5 to the right of the tray's origin.
            AssertNear(tray.Position + new Vector3(3.5f * i, 0.2f, 1f), piece.Transform.Position);
            var upright = piece.isReverse ? SoftbodySpawnManager.ReverseTrayRotation : SoftbodySpawnManager.TrayRotation;
            Assert.True(MathF.Abs(Quaternion.Dot(upright, piece.Transform.Rotation)) > 0.9999f, $"{piece.Name} is turned");
            Assert.NotNull(piece.GetComponent<SkinnedMeshRenderer>()!.SharedMaterial);
            Assert.False(piece.isActive);
            Assert.All(SandboxStage.Bodies(piece), b => Assert.Equal(RigidbodyType2D.Kinematic, b.BodyType));
        }
        Assert.Equal(1, stage.Events.Created);
        // Filling the tray counts neither as moving up nor as reaching the playground; only the
        // creation is reported.
        Assert.Equal((0, 0), (stage.Events.MoveUp, stage.Events.OnPlayGround));
        Assert.All(stage.Scene.FindObjectsOfType<SoftbodyLevelCreationPlaceHolder>(), p => Assert.All(p.sprites, s => Assert.False(s.Enabled)));
    }

    [Fact]
    public void A_piece_sits_at_its_own_offset_in_its_slot_and_turns_by_its_own_rotation_once_it_has_settled_there()
    {
        var template = PieceTemplates.OneCellSquare();
        var controller = template.GetComponent<SoftbodyController>()!;
        // Set before the stage starts, because the pieces are made from the template during Start.
        controller.pivotOffset = new Vector3(0.3f, -0.2f, 0f);
        controller.rotOffset = new Vector3(0f, 0f, 90f);
        using var stage = SandboxStage.Start(new[] { SoftbodyType.Single_Square, SoftbodyType.Single_Square }, new[] { template });

        var second = stage.Tray.softbodies[1];
        // The second piece is used so that slot and offset both show: x is 3.5 + 0.3 = 3.8 from
        // the tray, and the y offset cancels the slot's 0.2.
        AssertNear(stage.Tray.Transform.Position + new Vector3(3.5f + 0.3f, 0.2f - 0.2f, 1f), second.Transform.Position);
        // The order matters: the right-hand factor is applied first, so the piece turns about its
        // own axes and is then stood upright.
        var turned = SoftbodySpawnManager.TrayRotation * Euler.ToQuaternion(0f, 0f, 90f);
        Assert.True(MathF.Abs(Quaternion.Dot(turned, second.Transform.Rotation)) > 0.9999f, $"turned {second.Transform.EulerAngles}");
    }

    /// <summary>The pieces are made at their placeholders, in the container, where they would give the fit away.</summary>
    [Fact]
    public void No_piece_is_drawn_before_it_stands_turned_in_its_slot()
    {
        using var game = TestGame.Build(new SandboxSettings(Shapes));
        var tray = game.Scene.FindFirstObjectOfType<SelectionManager>()!;
        var drawnAt = new List<string>();
        for (var frame = 0; frame < 30; frame++)
        {
            // Half a physics step per frame, so 30 frames cover 15 steps and the frames that fall
            // between two steps are looked at as well.
            game.Scene.RunFrame(GameClock.FixedDeltaTime / 2f);
            foreach (var piece in game.Scene.FindObjectsOfType<SoftbodyController>())
            {
                if (piece.GetComponent<SkinnedMeshRenderer>()!.Enabled && piece.Transform.Parent != tray.Transform)
                {
                    drawnAt.Add($"{piece.Name} at {piece.Transform.Position} in frame {frame}");
                }
            }
        }

        Assert.Empty(drawnAt);
        // Without this, pieces that were never drawn at all would pass too.
        Assert.Equal(Shapes.Length, tray.softbodies.Count(piece => piece.GetComponent<SkinnedMeshRenderer>()!.Enabled));
    }

    /// <summary>Two long bars side by side would touch and read as one; shrunk to a slot's width they keep a gap.</summary>
    [Fact]
    public void A_long_bar_waits_shrunk_to_a_slots_width_and_is_its_own_size_again_before_it_falls()
    {
        using var stage = SandboxStage.Start(new[] { SoftbodyType.Long_I, SoftbodyType.Long_I, SoftbodyType.T });
        var (bar, next, t) = (stage.Tray.softbodies[0], stage.Tray.softbodies[1], stage.Tray.softbodies[2]);
        float Left(SoftbodyController piece) => SandboxStage.MassPoints(piece).Min(j => j.Transform.Position.X);
        float Right(SoftbodyController piece) => SandboxStage.MassPoints(piece).Max(j => j.Transform.Position.X);

        // Slots are 3.5 apart, so a gap of 0.6 to 1.2 means a bar spans 2.3 to 2.9 between its
        // outer mass points. At full size it spans at least 3.6, and the two would overlap.
        Assert.InRange(Left(next) - Right(bar), 0.6f, 1.2f);
        Assert.Equal(1f, t.Transform.LocalScale.X, 4);

        stage.Tap(bar);
        stage.Game.RunFramesUntil(() => bar.isActive, limit: 60);
        // Read in the first active frame, so the bar must have grown back during its flight and
        // not while falling.
        Assert.Equal(1f, bar.Transform.LocalScale.X, 4);
        Assert.InRange(Right(bar) - Left(bar), 3.6f, 3.8f);
    }

    [Fact]
    public void A_level_without_placeholders_leaves_the_tray_empty_and_only_reports_the_pieces_created()
    {
        using var stage = SandboxStage.Start(Array.Empty<SoftbodyType>());
        // Gives the empty tray time to raise a late event; the counts must still be the same
        // afterwards.
        stage.RunSeconds(1f);

        Assert.Empty(stage.Tray.softbodies);
        Assert.Equal((1, 0, 0), (stage.Events.Created, stage.Events.MoveUp, stage.Events.OnPlayGround));
    }

    /// <summary>
    /// Compares by distance, since positions summed from floats need not be equal to the last bit.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
