/*
 * Checks which settings reach a piece's bodies, colliders and springs, and what a wall piece does
 * differently from a tray piece. The constructor sets the level values through the static
 * PhysicsManager before a test places its piece, and BuildSettings supplies competing authored
 * values through the template. Each test then advances the stage and reads the components back.
 */
using Quelmar.Engine.Physics2D;
using TamberGames;

namespace Quelmar.Game.Tests.Softbody;

/// <summary>The settings a piece's mass points take when it is enabled: the level's for ordinary pieces, the authored ones for walls.</summary>
public sealed class MassPointSettingsTests : IDisposable
{
    /// <summary>Authored values that differ from every level setting, so it shows which one a body took.</summary>
    private static readonly BuildSettings Authored = new() { Mass = 0.2f, LinearDrag = 2f, GravityScale = 0.4f, Frequency = 12f, DampingRatio = 0.3f };

    private readonly SoftbodyStage stage = new();

    /// <summary>
    /// The stage field is initialised before this body runs, so these values are set after the
    /// stage is built and before any piece exists.
    /// </summary>
    public MassPointSettingsTests() => PhysicsManager.SetValues(drag: 1.5f, gravity: 0.25f, frequency: 18f, inputForce: 4.1f);

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData(false, SoftbodyJoint.RuntimeMass, 1.5f, 0.25f, RigidbodyType2D.Kinematic, true)]
    [InlineData(true, 0.2f, 2f, 0.4f, RigidbodyType2D.Dynamic, false)]
    public void Mass_points_take_the_level_settings_unless_the_piece_is_a_wall(
        bool isWall, float mass, float drag, float gravity, RigidbodyType2D bodyType, bool triggers)
    {
        var piece = stage.Place(PieceTemplates.OneCellSquare(isWall, Authored), new System.Numerics.Vector2(0f, 3f));
        stage.RunSeconds(0.5f);

        // Nothing calls OnfeverModeInıt here: a wall becomes active by itself, while an ordinary
        // piece stays inactive, kinematic and made of triggers.
        Assert.Equal(isWall, piece.isActive);
        Assert.All(SoftbodyStage.Bodies(piece), body =>
        {
            Assert.Equal(mass, body.Mass);
            Assert.Equal(drag, body.LinearDrag);
            Assert.Equal(gravity, body.GravityScale);
            Assert.Equal(bodyType, body.BodyType);
        });
        Assert.All(SoftbodyStage.Colliders(piece), collider => Assert.Equal(triggers, collider.IsTrigger));
        Assert.All(piece.GameObject.GetComponentsInChildren<SpringJoint2D>(), spring =>
        {
            Assert.False(spring.AutoConfigureDistance);
            // Springs do not follow the split seen on the bodies: even a wall takes the level's 18
            // over its authored 12, while damping stays at the authored 0.3 in both cases.
            Assert.Equal(18f, spring.Frequency);
            Assert.Equal(Authored.DampingRatio, spring.DampingRatio);
        });
    }

    [Fact]
    public void Springs_keep_their_authored_rest_length_whatever_the_shape_when_they_are_made()
    {
        var piece = stage.AddToTray(PieceTemplates.OneCellSquare());
        var lengths = piece.GameObject.GetComponentsInChildren<SpringJoint2D>().Select(s => s.Distance).ToArray();
        foreach (var point in PieceTemplates.MassPoints(piece.GameObject))
        {
            // Shrinks the piece towards its root before any physics step: neighbours 0.25 apart
            // end up 0.2 apart, so a rest length measured from the current shape would differ from
            // the saved one.
            point.Transform.LocalPosition *= 0.8f;
        }

        stage.RunPhysicsSteps(2);

        Assert.Equal(lengths, piece.GameObject.GetComponentsInChildren<SpringJoint2D>().Select(s => s.Distance));
        Assert.All(piece.GameObject.GetComponentsInChildren<SpringJoint2D>(), s => Assert.True(s.IsActiveInWorld));
    }

    [Fact]
    public void A_wall_piece_sets_the_wall_backdrop_on_its_first_frame_and_ignores_taps()
    {
        var raised = 0;
        stage.Game.Events.SetWallLevelBackGroundEvent.Register(() => raised++);

        var wall = stage.Place(PieceTemplates.OneCellSquare(isWall: true), new System.Numerics.Vector2(2f, 3f));
        Assert.Equal(0, raised);
        stage.Game.RunFrames(1);
        Assert.Equal(1, raised);

        var clicks = stage.Game.Events.OnPointerClick.HandlerCount;
        var tray = stage.AddToTray(PieceTemplates.OneCellSquare());
        Assert.Equal(clicks + 1, stage.Game.Events.OnPointerClick.HandlerCount);
        // Disabling both pieces takes the count down by just the one handler the tray piece added,
        // so the wall held none.
        wall.GameObject.SetActive(false);
        tray.GameObject.SetActive(false);
        Assert.Equal(clicks, stage.Game.Events.OnPointerClick.HandlerCount);
        // A further second of play shows that the backdrop event is raised once, not on each
        // frame.
        stage.RunSeconds(1f);
        Assert.Equal(1, raised);
    }
}
