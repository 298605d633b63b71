/*
 * Covers what PieceLibrary returns and how it fails. Pieces are compared by reference to show
 * caching, walls and playable blocks are told apart by the materials on their renderer, a sparse
 * material file is loaded from a temporary folder to show the defaults, and a missing wall variant
 * must raise a ContentError.
 */
using Quelmar.Engine.Content;
using Quelmar.Engine.Rendering;
using TamberGames;

namespace Quelmar.Game.Tests.Pieces;

[Collection(CommittedPieces.Collection)]
public class PieceLibraryTests
{
    [Fact]
    public void A_piece_is_loaded_once_and_shared()
    {
        // Opens its own library, so the result does not depend on what other tests have already
        // loaded into the shared one.
        var library = PieceLibrary.Open(CommittedPieces.Folder);

        Assert.Same(library.LoadPiece(SoftbodyType.T), library.LoadPiece(SoftbodyType.T));
        // Long_I exists in both forms, so the wall flag must be part of what identifies a cached
        // piece.
        Assert.NotSame(library.LoadPiece(SoftbodyType.Long_I), library.LoadPiece(SoftbodyType.Long_I, wall: true));
    }

    /// <summary>Skins skip wall blocks, so a wall brings its own look and a playable block none of its own.</summary>
    [Theory]
    [MemberData(nameof(CommittedPieces.Templates), MemberType = typeof(CommittedPieces))]
    public void Wall_blocks_are_drawn_with_the_shared_wall_jelly_and_playable_blocks_wait_for_a_skin(SoftbodyType type, bool wall)
    {
        var renderer = CommittedPieces.Library.LoadPiece(type, wall).GetComponent<SkinnedMeshRenderer>()!;

        if (!wall)
        {
            Assert.Empty(renderer.SharedMaterials);
            return;
        }
        var material = Assert.Single(renderer.SharedMaterials);
        // Reference equality shows that the walls use one material loaded through the content
        // library, so a change to that instance reaches every wall drawn with it.
        Assert.Same(CommittedPieces.Library.Content.LoadAsset<Material>(PieceLibrary.WallMaterialPath), material);
        Assert.Equal(JellyMaterial.ShaderName, material.Shader);
        Assert.True(material.GetFloat(JellyMaterial.Gloss) < JellyMaterial.DefaultGloss, "a wall shines less than a block");
    }

    [Fact]
    public void A_jelly_material_file_that_leaves_out_colours_and_numbers_gets_the_shaders_defaults()
    {
        var folder = Directory.CreateTempSubdirectory("quelmar-material-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "looks"));
            // Only the base colour is given. The shade colour must then be derived from it by
            // ShadeFor, while rim colour and translucency fall back to fixed defaults.
            File.WriteAllText(Path.Combine(folder, "looks", "plain.json"), "{\"color\": \"#336699\"}");
            var material = PieceLibrary.Open(folder).Content.LoadAsset<Material>("looks/plain");

            Assert.Equal(Color.FromBytes(0x33, 0x66, 0x99), material.Color);
            Assert.Equal(JellyMaterial.ShadeFor(material.Color), material.GetColor(JellyMaterial.ShadeColor));
            Assert.Equal(JellyMaterial.DefaultRimColor, material.GetColor(JellyMaterial.RimColor));
            Assert.Equal(JellyMaterial.DefaultTranslucency, material.GetFloat(JellyMaterial.Translucency));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_shape_without_a_wall_variant_is_a_content_error_naming_the_missing_file()
    {
        // Plus has no file among the wall pieces. The error's resource path is the content name,
        // without the file extension.
        var error = Assert.Throws<ContentError>(() => CommittedPieces.Library.LoadPiece(SoftbodyType.Plus, wall: true));

        Assert.Equal("pieces/walls/Plus", error.ResourcePath);
        Assert.Contains("file not found", error.Message);
    }
}
