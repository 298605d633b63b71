using Quelmar.Pieces;
using TamberGames;

namespace Quelmar.Game.Tests.Pieces;

/// <summary>
/// The repository's content folder and the piece templates committed in it, loaded once for all tests. A content
/// library belongs to one thread, as the game's does, so the tests that share it run one after another in
/// <see cref="Collection"/>.
/// </summary>
internal static class CommittedPieces
{
    public const string Collection = "committed pieces";

    public static readonly string Folder = ContentFolder.Above(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("The tests run outside the repository: no content folder found.");

    private static readonly Lazy<PieceLibrary> SharedLibrary = new(() => PieceLibrary.Open(Folder));

    public static PieceLibrary Library => SharedLibrary.Value;

    /// <summary>Every template the builder makes: each shape, and the wall variants.</summary>
    public static TheoryData<SoftbodyType, bool> Templates
    {
        get
        {
            var data = new TheoryData<SoftbodyType, bool>();
            foreach (var type in Enum.GetValues<SoftbodyType>())
            {
                data.Add(type, false);
            }
            foreach (var wall in new[] { SoftbodyType.Single_Square, SoftbodyType.Double_Square, SoftbodyType.Short_I, SoftbodyType.Long_I })
            {
                data.Add(wall, true);
            }
            return data;
        }
    }
}
