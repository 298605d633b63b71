using Quelmar.Engine.Scenes;
using TamberGames;

namespace Quelmar.Levels;

/// <summary>
/// What a jigsaw level needs beyond any level: a picture of a sane size and a board to show it on, and each piece's
/// place on the half-cell grid (the picture is laid on a piece from its place taken to that grid, so a place off it
/// shows the wrong part) with the piece's middle over the picture.
/// </summary>
internal static class JigsawSurvey
{
    /// <summary>The largest picture side in cells: wider would not fit the container.</summary>
    public const int LargestSide = 9;

    public static void Examine(JigsawLevelController jigsaw, IEnumerable<SoftbodyLevelCreationPlaceHolder> placeholders, SceneObject root, Action<string, string> fault)
    {
        var size = jigsaw.jigsawSize;
        if (size.x is < 1 or > LargestSide || size.y is < 1 or > LargestSide)
        {
            fault("JigsawLevelController.jigsawSize", $"must be 1 to {LargestSide} cells each way, is {size}");
            return;
        }
        if (jigsaw.jigsawSprite is null)
        {
            fault("JigsawLevelController.jigsawSprite", "the level has no picture");
        }
        if (jigsaw.refRenderer is null)
        {
            fault("JigsawLevelController.refRenderer", "the level has no board to show its picture on");
        }
        foreach (var placeholder in placeholders)
        {
            var at = LevelSurvey.PathOf(placeholder, root);
            var place = placeholder.Transform.Position;
            if (!OnHalfGrid(place.X) || !OnHalfGrid(place.Y))
            {
                fault(at, $"the piece's place ({place.X:0.###}, {place.Y:0.###}) is off the half-cell grid, so its picture would not match the board");
            }
            else if (MathF.Abs(place.X) > size.x / 2f || place.Y < 0.5f || place.Y > 0.5f + size.y)
            {
                fault(at, $"the piece's place ({place.X:0.###}, {place.Y:0.###}) is outside the {size} picture");
            }
        }
    }

    private static bool OnHalfGrid(float value) => MathF.Abs(value * 2f - MathF.Round(value * 2f)) < 1e-3f;
}
