using Quelmar.Engine.Content;
using TamberGames;

namespace Quelmar.Game.Tests.Pieces;

[Collection(CommittedPieces.Collection)]
public class PieceLibraryTests
{
    [Fact]
    public void A_piece_is_loaded_once_and_shared()
    {
        var library = PieceLibrary.Open(CommittedPieces.Folder);

        Assert.Same(library.LoadPiece(SoftbodyType.T), library.LoadPiece(SoftbodyType.T));
        Assert.NotSame(library.LoadPiece(SoftbodyType.Long_I), library.LoadPiece(SoftbodyType.Long_I, wall: true));
    }

    [Fact]
    public void A_shape_without_a_wall_variant_is_a_content_error_naming_the_missing_file()
    {
        var error = Assert.Throws<ContentError>(() => CommittedPieces.Library.LoadPiece(SoftbodyType.Plus, wall: true));

        Assert.Equal("pieces/walls/Plus", error.ResourcePath);
        Assert.Contains("file not found", error.Message);
    }
}
