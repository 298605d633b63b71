/*
 * Checks the numbers that tie a jigsaw's picture to its pieces, its board and its frame. Most
 * tests build a level with JigsawTemplate, let JigsawBench spawn the pieces, and read the
 * resulting materials and transforms; two call the offset and rotation calculations directly.
 * Shown repeats the shader's picture lookup on the CPU, so a vertex's picture point can be
 * compared with the spot where it stands. In world space the picture is centred on x = 0 and its
 * bottom lies at y = 0.5.
 */
using System.Numerics;
using Quelmar.Engine.Rendering;
using TamberGames;

namespace Quelmar.Game.Tests.Jigsaw;

/// <summary>How the picture is laid on the pieces and the board: a piece on its place shows the picture under it.</summary>
public sealed class JigsawPictureTests
{
    /// <summary>
    /// Width and height differ, so swapping the two axes gives wrong results instead of passing
    /// unnoticed.
    /// </summary>
    private static readonly PictureSize Size = new(6, 4);

    public static TheoryData<SoftbodyType, int> ShapesAndTurns()
    {
        var data = new TheoryData<SoftbodyType, int>();
        // Taken from the enum, so a newly added shape is tested without a change here.
        foreach (var type in Enum.GetValues<SoftbodyType>())
        {
            foreach (var turn in new[] { 0, 90, 180, 270 })
            {
                data.Add(type, turn);
            }
        }
        return data;
    }

    /// <summary>
    /// Reads the picture as the jelly shader does (the mesh's UV turned clockwise, scaled, moved) at every vertex of a
    /// piece standing on its place, and compares it with where on the picture that vertex stands.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShapesAndTurns))]
    public void A_piece_on_its_place_shows_the_picture_under_it_and_its_middles_are_aimed_there(SoftbodyType type, int turn)
    {
        var place = new Vector3(0.5f, 3f, 0f);
        using var bench = JigsawBench.Of(new JigsawTemplate(Size.x, Size.y).Piece(type, place.X, place.Y, turn));
        var piece = Assert.Single(bench.Pieces);
        // The placeholder's rotation holds both the shape's base rotation and the turn, which is
        // what carries mesh points into the level.
        var pose = bench.Level.GameObject.GetComponentsInChildren<SoftbodyLevelCreationPlaceHolder>().Single().Transform.Rotation;
        var renderer = piece.GetComponent<SkinnedMeshRenderer>()!;
        var material = renderer.SharedMaterial!;
        var mesh = renderer.SharedMesh!;

        for (var v = 0; v < mesh.Vertices.Length; v++)
        {
            var standing = place + Vector3.Transform(mesh.Vertices[v], pose);
            // Turns a world position into a fraction of the picture. The place (0.5, 3) gives 0.5
            // / 6 + 0.5 = 0.583 across and 2.5 / 4 = 0.625 up.
            var under = new Vector2(standing.X / Size.x + 0.5f, (standing.Y - 0.5f) / Size.y);
            var shown = Shown(material, mesh.UV[v]);
            Assert.True(Vector2.Distance(under, shown) < 1e-3f, $"vertex {v} at {standing} shows {shown}, not {under}");
        }
        var data = bench.Level.SoftbodyCheckValues[piece];
        // CentralJoints and TargetPositions are read by the same index, so their order must agree.
        for (var i = 0; i < data.CentralJoints.Length; i++)
        {
            var target = place + Vector3.Transform(data.CentralJoints[i].LocalPosition, pose);
            Assert.True(Vector2.Distance(new Vector2(target.X, target.Y), data.TargetPositions[i]) < 1e-3f, $"middle {i} aimed at {data.TargetPositions[i]}, not {target}");
        }
    }

    /// <summary>
    /// The quarter picks the offset: 90 takes index 1 and 270 takes index 3, while 45 is kept as it
    /// is and takes index 0. The row with -90.4 covers wrapping and rounding, as -90.4 + 360 =
    /// 269.6 becomes 270.
    /// </summary>
    [Theory]
    [InlineData(SoftbodyType.L, 90f, 90, 1)]
    [InlineData(SoftbodyType.L, 45f, 45, 0)]
    [InlineData(SoftbodyType.Plus, 180f, 180, 2)]
    [InlineData(SoftbodyType.Long_I, 270f, 270, 3)]
    [InlineData(SoftbodyType.Long_I, -90.4f, 270, 3)]
    [InlineData(SoftbodyType.L_Reverse, 90f, 90, 1)]
    [InlineData(SoftbodyType.Z_Reverse, 0f, 0, 0)]
    public void A_placeholder_s_turn_picks_the_shape_s_offset_for_its_quarter(SoftbodyType type, float turn, int angle, int offsetIndex)
    {
        // Built in the same order as in JigsawTemplate.Piece, the turn applied on top of the base
        // rotation, and then taken back to Euler angles, which is the form GetRotation reads.
        var placeholder = Quelmar.Engine.Euler.FromQuaternion(
            Quelmar.Engine.Euler.ToQuaternion(0f, 0f, -turn) * Quelmar.Engine.Euler.ToQuaternion(JigsawShapes.BaseRotation(type)));

        Assert.Equal(angle, JigsawShapes.GetRotation(JigsawShapes.BaseRotation(type), placeholder));
        Assert.Equal(JigsawShapes.RotationOffsets(type)[offsetIndex], JigsawShapes.GetOffsetDifference(type, angle));
    }

    [Theory]
    [InlineData(SoftbodyType.L, 1f, 90f)]
    [InlineData(SoftbodyType.L_Reverse, -1f, -90f)]
    [InlineData(SoftbodyType.Z_Reverse, -1f, -90f)]
    public void A_mirrored_shape_reads_its_picture_the_other_way_round(SoftbodyType type, float sign, float rotation)
    {
        using var bench = JigsawBench.Of(new JigsawTemplate(Size.x, Size.y).Piece(type, 0f, 3f, 90f));
        var material = bench.Pieces.Single().GetComponent<SkinnedMeshRenderer>()!.SharedMaterial!;

        // One unit of mesh UV covers three cells on both axes: 0.5 * 6 and 0.75 * 4. A mirrored
        // shape negates only the horizontal scale, and its rotation changes sign with it.
        Assert.Equal(new Vector4(sign * 0.5f, 0.75f, 0f, 0f), material.GetVector(JellyMaterial.PictureScale));
        Assert.Equal(rotation, material.GetFloat(JellyMaterial.PictureRotation));
    }

    /// <summary>
    /// Snapping doubles, rounds and halves: 1.25 becomes 2.5, then 2, then 1, while 1.75 becomes
    /// 3.5, then 4, then 2. An exact half goes to the even number, so -0.25 ends at 0.
    /// </summary>
    [Theory]
    [InlineData(1.25f, 1f)]
    [InlineData(1.75f, 2f)]
    [InlineData(1.3f, 1.5f)]
    [InlineData(-0.25f, 0f)]
    public void A_piece_s_place_is_taken_to_the_nearest_half_cell_halves_to_even(float x, float snapped)
    {
        var offset = JigsawLevelController.PictureOffset(SoftbodyType.Single_Square, 0, new Vector3(x, 1f, 0f), Size);

        Assert.Equal((snapped - 0.5f) / Size.x + 0.5f, offset.X, 5);
    }

    /// <summary>
    /// The board's scale is three quarters of the picture's size, 4.5 for 6, so scale alone does
    /// not show the span. The frame's scale depends on the proportions: for 4 by 6 its width is 0.1
    /// * (2 - 0.667) + 1, about 1.133.
    /// </summary>
    [Theory]
    [InlineData(6, 4, 1.1f, 1.15f, 4.5f, 3f)]
    [InlineData(4, 6, 0.1f * (2f - 4f / 6f) + 1f, 1.1f, 3f, 4.5f)]
    [InlineData(6, 6, 1.1f, 1.1f, 4.5f, 4.5f)]
    public void The_board_spans_the_picture_from_the_floor_up_in_its_frame(int width, int height, float frameX, float frameY, float boardX, float boardY)
    {
        using var bench = JigsawBench.Of(new JigsawTemplate(width, height));
        var board = bench.Level.refRenderer!;
        var frame = board.Transform.Find(JigsawLevelController.FrameChildName)!;

        Assert.Equal(new Vector3(frameX, frameY, 1f), frame.LocalScale);
        Assert.Equal(new Vector3(boardX, boardY, 1f), board.Transform.LocalScale);
        // Corners are taken to world space, so the mesh's own size and the controller's raising of
        // the board are both included.
        var corners = board.SharedMesh!.Vertices.Select(v => Vector3.Transform(v, board.Transform.LocalToWorldMatrix)).ToList();
        Assert.Equal(-width / 2f, corners.Min(c => c.X), 4);
        Assert.Equal(width / 2f, corners.Max(c => c.X), 4);
        Assert.Equal(0.5f, corners.Min(c => c.Y), 4);
        Assert.Equal(height + 0.5f, corners.Max(c => c.Y), 4);
    }

    [Fact]
    public void The_board_fades_its_picture_in_once_the_pieces_are_made()
    {
        using var bench = JigsawBench.Of(new JigsawTemplate().Piece(SoftbodyType.T, 0f, 1.5f));
        var board = bench.Level.BoardMaterial!;

        // No frame has run since the bench announced the pieces, so the fade is still at its
        // start.
        Assert.Equal(0f, board.Color.A);
        bench.RunUntil(1f);

        Assert.Equal(JigsawLevelController.RefMatAlpha, board.Color.A, 4);
        Assert.Same(bench.Level.jigsawSprite, board.GetTexture(LitMaterial.MainTexture));
    }

    /// <summary>
    /// The last row offers only frames 4 wide for a picture 6 wide, so none fits and the overlay
    /// stays off although the level asks for it.
    /// </summary>
    [Theory]
    [InlineData(true, 6, true)]
    [InlineData(false, 6, false)]
    [InlineData(true, 4, false)]
    public void The_frame_of_the_picture_s_size_lies_over_the_board_and_the_pieces_when_the_level_shows_it(bool shown, int frameWidth, bool expected)
    {
        var frame = new Texture("pictures/jigsaw/frames/frame");
        var template = new JigsawTemplate(Size.x, Size.y).Piece(SoftbodyType.T, 0f, 1.5f);
        template.Controller.showOverlayFrame = shown;
        // The first entry has the wrong height, so a lookup by width alone would choose the wrong
        // texture.
        template.Controller.overlays = [new OverlayFrame { key = new PictureSize(frameWidth, 6), texture = new Texture("other") }, new OverlayFrame { key = new PictureSize(frameWidth, 4), texture = frame }];
        using var bench = JigsawBench.Of(template);
        var piece = bench.Pieces.Single().GetComponent<SkinnedMeshRenderer>()!.SharedMaterial!;
        var overlay = bench.Level.refOverlayRenderer!;

        Assert.Equal(expected, overlay.Enabled);
        Assert.Equal(expected ? frame : null, piece.GetTexture(JellyMaterial.OverlayTexture));
        // A hidden overlay may have no material at all, which counts as no texture.
        Assert.Equal(expected ? frame : null, overlay.SharedMaterial?.GetTexture(LitMaterial.MainTexture));
    }

    /// <summary>Where on the picture the jelly shader reads at mesh UV <paramref name="uv"/>, v upwards.</summary>
    private static Vector2 Shown(Material material, Vector2 uv)
    {
        var angle = material.GetFloat(JellyMaterial.PictureRotation) * MathF.PI / 180f;
        var (c, s) = (MathF.Cos(angle), MathF.Sin(angle));
        // A clockwise turn: at 90 degrees the UV (1, 0) becomes (0, -1).
        var turned = new Vector2(c * uv.X + s * uv.Y, c * uv.Y - s * uv.X);
        var offset = material.GetVector(JellyMaterial.PictureOffset);
        var scale = material.GetVector(JellyMaterial.PictureScale);
        // The scale comes after the turn, so it stretches along the picture's axes and not the
        // mesh's. Changing the order would give other points on a picture that is not square.
        return new Vector2(offset.X, offset.Y) + new Vector2(scale.X, scale.Y) * turned;
    }
}
