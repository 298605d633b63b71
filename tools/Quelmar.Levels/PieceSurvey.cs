using Quelmar.Engine.Content;
using TamberGames;

namespace Quelmar.Levels;

/// <summary>
/// Loads the piece templates of a content folder as the game does, each shape's and each wall variant it has, and
/// reports every one that does not load (the game leaves such a shape out of every level) or holds a joint that can
/// never act.
/// </summary>
internal static class PieceSurvey
{
    /// <returns>The shapes whose template is there but does not load.</returns>
    public static HashSet<SoftbodyType> Examine(GameContent content, List<LevelFault> faults)
    {
        var broken = new HashSet<SoftbodyType>();
        foreach (var type in Enum.GetValues<SoftbodyType>())
        {
            foreach (var wall in (ReadOnlySpan<bool>)[false, true])
            {
                var path = PieceLibrary.TemplatePath(type, wall);
                // A folder without pieces of its own plays with the game's; the piece builder's check finds a missing one.
                if (!File.Exists(content.Library.FilePath(path, ContentLibrary.JsonExtension)))
                {
                    continue;
                }
                try
                {
                    var piece = content.Pieces.LoadPiece(type, wall);
                    JointSurvey.Examine(piece.GameObject, (location, problem) => faults.Add(new LevelFault(path, location, problem)));
                }
                catch (ContentError error)
                {
                    faults.Add(new LevelFault(error.ResourcePath ?? path, error.Location, error.Problem));
                    if (!wall)
                    {
                        broken.Add(type);
                    }
                }
            }
        }
        return broken;
    }
}
