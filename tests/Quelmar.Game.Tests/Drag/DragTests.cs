/*
 * Drives DragInputController with pointer samples on a sandbox stage and checks which piece is
 * held, how hard it is pulled and when the hold ends. A test usually drops a piece, touches it,
 * runs frames until the finger reports a hold, then moves or lifts the pointer and reads the
 * piece's mass points. Pointer samples take effect when a frame runs or DeliverInput is called, so
 * a touch has to be followed by one of them before anything is asserted. The pull test steps input
 * and physics separately, because it measures a single physics step.
 */
using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Timing;
using Quelmar.Game.Tests.Sandbox;
using Quelmar.Game.Tests.Softbody;
using TamberGames;

namespace Quelmar.Game.Tests.Drag;

/// <summary>Holding and dragging pieces in play with pointer samples, as the player's mouse does.</summary>
public sealed class DragTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case has its own
    /// stage and disposes it afterwards.
    /// </summary>
    private readonly SandboxStage stage = SandboxStage.Start(new[] { SoftbodyType.Plus, SoftbodyType.Long_I, SoftbodyType.T });

    public void Dispose() => stage.Dispose();

    private DragInputController Finger => stage.Finger;

    private bool MarkerShown => stage.Scene.FindObjectsOfType<MeshRenderer>().Any(r => r.Name == "Selected Point");

    [Fact]
    public void A_dragged_piece_follows_the_finger_with_marker_and_line_and_stays_in_the_container()
    {
        var piece = stage.DropFirst();
        var start = SandboxStage.Centre(piece);

        stage.Touch(start);
        stage.Game.RunFramesUntil(() => Finger.IsHolding, limit: 10);
        Assert.Same(piece, Finger.SelectedSoftbody);
        Assert.True(Finger.GetComponent<LineRenderer>()!.Enabled);
        Assert.True(MarkerShown);

        var height = SandboxContainer.FloorTop + 3.5f;
        // The finger sweeps left by 0.25 a frame at a fixed height, towards x = -8, and then stays
        // at its last point for 3 s so that the piece can catch up and come to rest.
        for (var x = start.X; x > -8f; x -= 0.25f)
        {
            stage.Touch(new Vector2(x, height));
            stage.Game.RunFrames(1);
        }
        stage.RunSeconds(3f);

        // These two checks prove the piece really moved sideways and up. Without them, a piece
        // that never left its place would pass the container check too.
        Assert.True(SandboxStage.Centre(piece).X < -2.8f, $"the piece stays at {SandboxStage.Centre(piece)}");
        Assert.True(SandboxStage.Centre(piece).Y > start.Y + 1f, $"the piece was not lifted: {SandboxStage.Centre(piece)}");
        AssertInContainer(piece);

        stage.Lift(new Vector2(-8f, height));
        stage.Game.RunFrames(1);
        Assert.False(Finger.IsHolding);
        Assert.False(Finger.GetComponent<LineRenderer>()!.Enabled);
        Assert.False(MarkerShown);
        // Once released the piece is free to fall, so its mass points are checked against the
        // container again after it has had time to land.
        stage.RunSeconds(3f);
        AssertInContainer(piece);
    }

    /// <summary>
    /// The pull on a held mass point, measured from its change of speed over one step on a point free of springs,
    /// gravity and drag, and heavy enough not to drift while the finger is set up: 4.1 per unit of distance from a still finger (2 units: 8.2); from a finger that moved 0.2
    /// in the step to 0.1 away, 0.2 / 0.1 × 62 + 0.41, clamped to 62.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 8.2f)]
    [InlineData(0.1f, 0.2f, 62f)]
    public void A_held_mass_point_is_pulled_towards_the_finger_by_its_distance_and_the_fingers_speed_up_to_a_clamp(float distance, float fingerMove, float expectedPull)
    {
        var point = FreeMassPoint(new Vector2(0f, 6f));
        var body = point.Rb!;
        stage.Touch(Position(point));
        stage.Game.RunFramesUntil(() => Finger.IsHolding, limit: 10);
        Assert.Equal(new[] { point }, Finger.HeldJoints);

        var anchor = Position(point);
        // The starting point is chosen so that the last move ends at the wanted distance. For
        // distance 0.1 and move 0.2 the finger goes from 0.1 left of the point to 0.1 right of it;
        // for distance 2 and move 0 it stays 2 to the right.
        var before = anchor + new Vector2(distance - fingerMove, 0f);
        stage.Touch(before + new Vector2(0.5f, 0.5f));
        stage.DeliverInput();
        stage.Touch(before);
        stage.DeliverInput();
        // This step uses up the finger's detour, so that in the measured step the finger's speed
        // comes from the last move alone. The velocity is read only afterwards, which keeps the
        // pull of the setup out of the result.
        stage.RunOnePhysicsStep();
        stage.Touch(anchor + new Vector2(distance, 0f));
        stage.DeliverInput();
        var velocity = body.Velocity;

        stage.RunOnePhysicsStep();

        // Force is the change of velocity times mass over the step time. This holds because
        // nothing but the finger acts on the point.
        var pull = (body.Velocity - velocity) * body.Mass / GameClock.FixedDeltaTime;
        // The pull depends on the distance to the finger, so the expected numbers are valid only
        // while the point is still where the anchor was read.
        Assert.True(Vector2.Distance(anchor, Position(point)) < 1e-3f, "the point drifted");
        Assert.Equal(expectedPull, pull.Length(), 1);
        Assert.True(pull.X > 0f && MathF.Abs(pull.Y) < 0.01f * pull.Length(), $"pulled {pull}");
    }

    /// <summary>
    /// The tray limit lies between these two heights. The 0.8 row shows that a touch in this column
    /// does reach the piece, so in the 0.3 row it is the limit that prevents the hold.
    /// </summary>
    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.8f, true)]
    public void A_touch_that_begins_below_the_tray_limit_holds_nothing_even_over_a_piece(float touchY, bool holds)
    {
        var piece = stage.DropFirst();
        var centre = SandboxStage.Centre(piece);

        stage.Touch(new Vector2(centre.X, touchY));
        stage.RunSeconds(0.5f);

        Assert.Equal(holds, Finger.IsHolding);
    }

    [Fact]
    public void A_piece_waiting_in_the_tray_cannot_be_grabbed_or_pulled_out()
    {
        var waiting = stage.Tray.softbodies[0];
        var slot = waiting.Transform.Position;

        stage.Press(slot);
        stage.Game.RunFrames(1);
        // The finger climbs from the tray slot far into the play area. A touch that began in the
        // tray must not turn into a hold on the way, even after it has passed the limit.
        for (var y = slot.Y; y < 8f; y += 0.5f)
        {
            stage.Touch(new Vector2(slot.X, y));
            stage.Game.RunFrames(1);
        }
        stage.RunSeconds(1f);

        Assert.False(Finger.IsHolding);
        Assert.Null(Finger.SelectedSoftbody);
        Assert.Equal(slot.Y, waiting.Transform.Position.Y, 4);
        Assert.Contains(waiting, stage.Tray.softbodies);
    }

    [Fact]
    public void Of_the_touched_mass_points_the_nearest_to_the_finger_picks_the_piece_and_only_that_pieces_are_pulled()
    {
        var lower = stage.DropFirst(settleSeconds: 2f);
        var upper = stage.DropFirst();
        var all = SandboxStage.MassPoints(lower).Concat(SandboxStage.MassPoints(upper)).ToList();
        // Where the two pieces meet: the point of the upper piece nearest to the lower piece.
        var contact = SandboxStage.MassPoints(upper).MinBy(u => SandboxStage.MassPoints(lower).Min(l => Vector3.Distance(u.Transform.Position, l.Transform.Position)))!;

        // The touch is a little below the contact point, where both pieces are within reach. The
        // test does not assume which one wins; it works that out below from the finger's actual
        // position.
        stage.Touch(Position(contact) + new Vector2(0f, -0.1f));
        stage.Game.RunFramesUntil(() => Finger.IsHolding, limit: 10);

        var finger = Finger.Transform.Position;
        var nearest = all.MinBy(j => Vector3.Distance(finger, j.Transform.Position))!;
        var expected = nearest.GameObject.GetComponentInParent<SoftbodyController>()!;
        Assert.Same(expected, Finger.SelectedSoftbody);
        // Mass points are direct children of their piece, so comparing parents shows that no held
        // joint belongs to the other piece.
        Assert.All(Finger.HeldJoints, j => Assert.Same(expected.Transform, j.Transform.Parent));
        var other = expected == lower ? upper : lower;
        // Guards the setup: the other piece must also have a mass point within the touch radius,
        // or there would have been no choice to test.
        Assert.Contains(SandboxStage.MassPoints(other), j => Vector2.Distance(Position(j), new Vector2(finger.X, finger.Y)) < DragInputController.TouchRadius);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Lifting_the_finger_or_stopping_input_ends_the_hold(bool lift)
    {
        var piece = stage.DropFirst();
        stage.Touch(SandboxStage.Centre(piece));
        stage.Game.RunFramesUntil(() => Finger.IsHolding, limit: 10);

        if (lift)
        {
            stage.Lift(SandboxStage.Centre(piece));
            stage.Game.RunFrames(1);
        }
        else
        {
            // No frame is run on this path, so the hold, the line and the marker must all end
            // during the event itself, while a lifted pointer needs a frame to be delivered.
            stage.Game.Events.StopInput.Invoke();
        }

        Assert.False(Finger.IsHolding);
        Assert.False(Finger.GetComponent<LineRenderer>()!.Enabled);
        Assert.False(MarkerShown);
    }

    [Fact]
    public void After_a_level_load_the_finger_takes_the_levels_input_force_one_physics_step_later()
    {
        PhysicsManager.SetValues(1.8f, 0.3f, 15f, 6.5f);

        stage.Game.Events.OnLevelLoaded.Invoke();
        // The event alone leaves the old force of 4.1 in place. The 6.5 given as the last argument
        // of SetValues arrives only with the following physics step.
        Assert.Equal(4.1f, Finger.defaultPullForce);
        stage.RunOnePhysicsStep();

        Assert.Equal(6.5f, Finger.defaultPullForce);
    }

    /// <summary>
    /// A lone heavy mass point in play with no springs, gravity or drag (a wall piece keeps the settings it was built
    /// with), without the tap target a piece loses when it enters play.
    /// </summary>
    private SoftbodyJoint FreeMassPoint(Vector2 at)
    {
        // At a mass of 1000 even the clamped pull of 62 gives an acceleration of only 0.062, so
        // the point hardly moves during the few steps of the test.
        var settings = new BuildSettings { Mass = 1000f, GravityScale = 0f, LinearDrag = 0f };
        var template = PieceTemplates.CentralPoints(isWall: true, settings, Vector2.Zero);
        var piece = stage.Scene.Instantiate(template, new Vector3(at, 0f), Quaternion.Identity, stage.Level.Transform);
        // Removed immediately, so that the collider is already gone when the first touch is
        // delivered.
        stage.Scene.DestroyImmediate(piece.GetComponent<Quelmar.Engine.Physics3D.BoxCollider>()!);
        return piece.GetComponentInChildren<SoftbodyJoint>()!;
    }

    private static Vector2 Position(SoftbodyJoint joint) => new(joint.Transform.Position.X, joint.Transform.Position.Y);

    /// <summary>
    /// Tests each mass point and not just the centre, so a piece with one corner through a wall or
    /// the floor fails. The bounds themselves count as inside.
    /// </summary>
    private static void AssertInContainer(SoftbodyController piece) =>
        Assert.All(SandboxStage.MassPoints(piece), joint =>
        {
            Assert.InRange(joint.Transform.Position.X, -SandboxContainer.InnerWall, SandboxContainer.InnerWall);
            Assert.InRange(joint.Transform.Position.Y, SandboxContainer.FloorTop, SandboxContainer.WallTop);
        });
}
