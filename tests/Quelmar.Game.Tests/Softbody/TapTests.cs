/*
 * Follows a tap from the pointer press to the piece's release. A piece laid into the tray is
 * pressed and released at the screen position of a world point, and the tests then run frames or
 * physics steps and look at the tray's list, the piece's active flag and its box collider. A
 * released piece leaves the list at once but turns active only after its flight, so tests that
 * need it active run the game further first.
 */
using System.Numerics;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Physics3D;
using TamberGames;

namespace Quelmar.Game.Tests.Softbody;

/// <summary>Tapping pieces out of the tray with pointer samples, as the player's mouse does.</summary>
public sealed class TapTests : IDisposable
{
    private readonly SoftbodyStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_tapped_piece_flies_to_the_drop_point_turns_solid_and_falls_into_the_container()
    {
        var template = PieceTemplates.OneCellSquare();
        template.GetComponent<SoftbodyController>()!.pivotOffset = new Vector3(0.4f, 0.1f, 0f);
        var piece = stage.AddToTray(template);

        stage.Tap(piece);

        // Leaving the list, moving to the level and losing the box collider are already done when
        // the tap returns; only the active flag waits for the flight to end.
        Assert.DoesNotContain(piece, stage.Tray.softbodies);
        Assert.Same(stage.Level.Transform, piece.Transform.Parent);
        Assert.Null(piece.GetComponent<BoxCollider>());
        Assert.False(piece.isActive);

        // Stops at the first frame that finds the piece active, which is needed to catch it at the
        // drop point while its bodies are still kinematic and its colliders still triggers.
        stage.Game.RunFramesUntil(() => piece.isActive, limit: 60);
        // The template's pivot offset of (0.4, 0.1) shows in the drop point, at x 0.4 and y 13.1.
        AssertNear(new Vector3(0.4f, 13.1f, 0f), piece.Transform.Position);
        Assert.Null(piece.GetComponent<Rigidbody>());
        Assert.All(SoftbodyStage.Bodies(piece), b => Assert.Equal(RigidbodyType2D.Kinematic, b.BodyType));
        Assert.All(SoftbodyStage.Colliders(piece), c => Assert.True(c.IsTrigger));

        // Turning solid takes physics steps, not just the active flag, so the bodies are checked
        // again after three.
        stage.RunPhysicsSteps(3);
        Assert.All(SoftbodyStage.Bodies(piece), b => Assert.Equal(RigidbodyType2D.Dynamic, b.BodyType));
        Assert.All(SoftbodyStage.Colliders(piece), c => Assert.False(c.IsTrigger));

        stage.RunSeconds(4f);
        Assert.All(SoftbodyStage.MassPointPositions(piece), p =>
        {
            Assert.InRange(p.X, -SoftbodyStage.InnerWall, SoftbodyStage.InnerWall);
            Assert.InRange(p.Y, SoftbodyStage.FloorTop, 2f);
        });
        // The range is centred on the drop x of 0.4, so the piece may drift by 0.4 to either side.
        Assert.InRange(SoftbodyStage.Centre(piece).X, 0f, 0.8f);
    }

    /// <summary>
    /// The press-to-click window is 0.4 s of real time, inclusive, whatever the time scale: a relaxed mouse click
    /// (0.2 or 0.3 s) lands at the game's own 1.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.4, true)]
    [InlineData(1f, 0.4 + 1 / 30.0, false)]
    [InlineData(1.5f, 0.1, true)]
    [InlineData(1.5f, 0.2, true)]
    [InlineData(1.5f, 0.3, true)]
    [InlineData(1.5f, 0.4 + 1 / 30.0, false)]
    public void A_click_counts_as_a_tap_only_within_a_relaxed_click_of_real_time_after_the_press(float timeScale, double heldRealSeconds, bool released)
    {
        var piece = stage.AddToTray(PieceTemplates.OneCellSquare());
        stage.Scene.Clock.TimeScale = timeScale;

        // The hold is counted in real time while the clock runs at the given scale. At 1.5, a hold
        // of 0.3 s lasts 0.45 s of game time and must still count as a tap.
        stage.Tap(stage.ScreenPointOf(piece.Transform.Position), heldRealSeconds);
        stage.RunSeconds(1f);

        Assert.Equal(released, !stage.Tray.softbodies.Contains(piece));
        Assert.Equal(released, piece.isActive);
        Assert.Equal(released, piece.GetComponent<BoxCollider>() is null);
    }

    [Fact]
    public void A_second_piece_tapped_within_three_tenths_of_a_second_stays_until_it_is_tapped_again_later()
    {
        var first = stage.AddToTray(PieceTemplates.OneCellSquare(), x: -1.75f);
        var second = stage.AddToTray(PieceTemplates.OneCellSquare(), x: 1.75f);

        stage.Tap(first);
        // This tap comes straight after the first, inside the tray's release interval, so it must
        // be dropped and not remembered for later.
        stage.Tap(second);
        stage.RunSeconds(1f);

        Assert.True(first.isActive);
        Assert.False(second.isActive);
        Assert.Equal(new[] { second }, stage.Tray.softbodies);
        Assert.NotNull(second.GetComponent<BoxCollider>());

        // The second that has passed since is longer than the interval, so the same piece can now
        // leave.
        stage.Tap(second);
        stage.Game.RunFramesUntil(() => second.isActive, limit: 60);
        Assert.Empty(stage.Tray.softbodies);
    }

    [Fact]
    public void Only_the_piece_under_the_pointer_leaves_and_a_tap_beside_every_piece_releases_none()
    {
        var left = stage.AddToTray(PieceTemplates.OneCellSquare(), x: -1.75f);
        var right = stage.AddToTray(PieceTemplates.OneCellSquare(), x: 1.75f);

        // The tray's centre at x 0 lies between the two pieces at -1.75 and 1.75, so the pointer
        // hits neither.
        stage.Tap(stage.ScreenPointOf(SoftbodyStage.TrayPosition));
        stage.RunSeconds(0.5f);
        Assert.Equal(new[] { left, right }, stage.Tray.softbodies);

        stage.Tap(right);
        stage.RunSeconds(1f);
        Assert.Equal(new[] { left }, stage.Tray.softbodies);
        Assert.False(left.isActive);
        Assert.True(right.isActive);
    }

    /// <summary>A pre-placed piece waits, still tappable, for its level to let it in; no tray holds it.</summary>
    [Fact]
    public void A_tap_on_a_piece_that_no_tray_holds_is_ignored_without_a_message()
    {
        stage.Scene.Logger.FilterLevel = LogType.Exception;
        // Unlike AddToTray, Place sets no selection manager and adds the piece to no list.
        var piece = stage.Place(PieceTemplates.OneCellSquare(), new Vector2(0f, 5f));

        stage.Tap(piece);
        stage.RunSeconds(1f);

        Assert.False(piece.isActive);
        Assert.NotNull(piece.GetComponent<BoxCollider>());
        Assert.DoesNotContain(stage.Game.Log.Lines, l => l.Type is LogType.Exception or LogType.Error);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
