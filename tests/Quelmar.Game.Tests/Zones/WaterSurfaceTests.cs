/*
 * Checks the water level's rule that a mass point's gravity scale depends on its side of the
 * surface, first on a single point placed by hand, then on a whole piece that must come to rest
 * floating. The second test also ties each middle's bubbles to whether it is under water.
 */
using System.Numerics;
using Quelmar.Engine.Particles;
using Quelmar.Engine.Physics2D;
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.Zones;

/// <summary>Below the water surface mass points float upwards, above it they fall, so a piece floats at the surface.</summary>
public sealed class WaterSurfaceTests
{
    [Theory]
    [InlineData(9.24f, WaterLevelController.WaterGravityScale)]
    [InlineData(9.25f, WaterLevelController.WaterGravityScale)]
    [InlineData(9.26f, WaterLevelController.AirGravityScale)]
    [InlineData(-3f, WaterLevelController.WaterGravityScale)]
    [InlineData(20f, WaterLevelController.AirGravityScale)]
    public void A_mass_point_takes_the_gravity_scale_of_the_side_of_the_surface_it_is_on(float y, float gravityScale)
    {
        using var game = TestGame.Started();
        var water = game.AddLive<WaterLevelController>("water");
        var point = game.Scene.CreateObject("mass point");
        point.Transform.Position = new Vector3(0f, y, 0f);
        var body = point.AddComponent<Rigidbody2D>();
        // Kinematic, so the point stays at its given height while the level sets its scale. The
        // rows around 9.25 show that a point exactly at the surface counts as under water.
        body.BodyType = RigidbodyType2D.Kinematic;
        body.GravityScale = 1f;
        // The level has no pieces here, so the point is added to its joint list by hand; one frame
        // is then enough for the level to update it.
        water.joints.Add(point.AddComponent<SoftbodyJoint>());

        game.RunFrames(1);

        Assert.Equal(gravityScale, body.GravityScale);
    }

    [Fact]
    public void A_piece_dropped_into_water_comes_to_rest_across_the_surface_with_bubbles_only_from_its_middles_under_water()
    {
        var template = new ZoneTemplate<WaterLevelController>().Piece(SoftbodyType.Plus, 0f, 4f);
        // The particles are set on the template's controller before the play starts from that
        // template.
        template.Controller.WaterParticle = template.Particles();
        using var play = ZonePlay.Start(template.Root);

        // The piece starts at height 4, well below the surface, so it has to rise; the long
        // settling time lets the bobbing die down before its rest is measured.
        play.RunUntilDropped(settle: 12f);
        var piece = play.Controller.Pieces.Single();
        var before = Middle(piece);
        play.RunSeconds(2f);

        var heights = ZonePlay.MassPoints(piece).Select(p => p.Y).ToList();
        Assert.InRange(WaterLevelController.SurfaceHeight, heights.Min(), heights.Max());
        Assert.True(Vector2.Distance(before, Middle(piece)) < 0.05f, $"the piece still moves: {before} then {Middle(piece)}");
        var middles = piece.GameObject.GetComponentsInChildren<SoftbodyJoint>().Where(j => j.IsCentralJoint).ToList();
        // This check and the next require middles on both sides of the surface, so the bubble
        // comparison below covers playing and silent particles alike.
        Assert.Contains(middles, j => j.Transform.Position.Y <= WaterLevelController.SurfaceHeight);
        Assert.Contains(middles, j => j.Transform.Position.Y > WaterLevelController.SurfaceHeight);
        Assert.All(middles, j => Assert.Equal(
            j.Transform.Position.Y <= WaterLevelController.SurfaceHeight,
            j.GameObject.GetComponentInChildren<ParticleSystem>()!.IsPlaying));
    }

    /// <summary>
    /// The average of the piece's mass points, which shows drift of the whole piece. With no mass
    /// points the division gives NaN, and the distance check would then fail.
    /// </summary>
    private static Vector2 Middle(SoftbodyController piece) =>
        ZonePlay.MassPoints(piece).Aggregate(Vector2.Zero, (sum, p) => sum + p) / ZonePlay.MassPoints(piece).Count();
}
