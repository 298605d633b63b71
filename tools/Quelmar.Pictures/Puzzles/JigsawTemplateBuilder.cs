using System.Numerics;
using Quelmar.Engine;
using Quelmar.Engine.Content;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Pictures.Pictures;
using TamberGames;

namespace Quelmar.Pictures.Puzzles;

/// <summary>
/// The level template of a puzzle: a challenge level whose container hugs the picture, a quarter cell wider on each side,
/// and whose floor is the picture's bottom, the board behind the pieces (framed, with the cell lines over it in the hard
/// ones), and a placeholder per piece in the order it is played, upright as the tray holds it.
/// </summary>
public static class JigsawTemplateBuilder
{
    public const int FirstId = 2001;
    public const int EasyPrize = 500;
    public const int HardPrize = 800;

    /// <summary>
    /// The room between the picture's side and the container's wall. Pieces stand a little wider than their cells, so
    /// side by side they push each other apart; with a cell to spare, a piece at the picture's edge was pushed off its
    /// place into it (and off the piece it stood on), where the wall now holds it.
    /// </summary>
    public const float SideRoom = 0.25f;

    /// <summary>How far behind the pieces the board stands, just in front of the container's glass.</summary>
    private const float BoardDepth = 0.6f;

    public static SceneObject Build(Puzzle puzzle, ContentLibrary library)
    {
        var picture = PictureCatalogue.Named(puzzle.Picture);
        var size = picture.Size;
        var root = new SceneObject($"Jigsaw {puzzle.Number:00} — the {picture.Name.Replace('_', ' ')}, {(puzzle.Hard ? "hard" : "easy")}");
        var level = root.AddComponent<JigsawLevelController>();
        level.ID = FirstId + puzzle.Number - 1;
        level.isChallangeLevel = true;
        level.jigsawSize = size;
        level.jigsawSprite = library.LoadAsset<Texture>(picture.ResourcePath);
        level.EarnAmount = puzzle.Hard ? HardPrize : EasyPrize;
        level.showOverlayFrame = puzzle.Hard;
        level.overlays = [new OverlayFrame { key = size, texture = library.LoadAsset<Texture>(PictureCatalogue.FrameOf(size).ResourcePath) }];

        var container = Child(root, "Container").AddComponent<LevelContainer>();
        container.innerHalfWidth = size.x / 2f + SideRoom;
        container.floorTop = PuzzleLayout.FloorHeight;

        var board = Child(root, "Board");
        board.Transform.LocalPosition = new Vector3(0f, PuzzleLayout.FloorHeight + size.y - level.referenceHeight, BoardDepth);
        board.Transform.LocalScale = new Vector3(size.x, size.y, 1f);
        level.refRenderer = board.AddComponent<MeshRenderer>();
        Child(board, JigsawLevelController.FrameChildName, 0.02f).AddComponent<MeshRenderer>();
        level.refOverlayRenderer = Child(board, "Ref_Overlay", -0.02f).AddComponent<MeshRenderer>();

        var placeholders = Child(root, "Placeholders");
        var pieces = PuzzleLayout.Read(size, puzzle.Rows);
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var spot = Child(placeholders, $"{i + 1:00} {piece.Type}");
            spot.Transform.LocalPosition = new Vector3(piece.Place, 0f);
            spot.Transform.LocalRotation = Euler.ToQuaternion(JigsawShapes.BaseRotation(piece.Type));
            spot.AddComponent<SoftbodyLevelCreationPlaceHolder>().softbodyType = piece.Type;
        }
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name, float depth = 0f)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(0f, 0f, depth);
        return child;
    }
}
