using System.Numerics;
using Quelmar.Engine;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Tweens;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Texture = Quelmar.Engine.Rendering.Texture;
using Transform = Quelmar.Engine.Scenes.Transform;
using TamberGames;

namespace Quelmar.Desktop.Tests.Rendering;

/// <summary>
/// A finished jigsaw board as the window draws it: every piece set on its place shows the part of the picture under
/// it, so the picture runs on across the pieces' borders. A wrong offset, scale or turn would show another part of
/// the picture on a piece, a seam that the hues at the pieces' middles give away.
/// </summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class JigsawBoardScreenTests
{
    /// <summary>The fox's hard level: pieces of six shapes over four rows of its picture, among them the T, whose turn and shift the table sets.</summary>
    private const string Level = "levels/jigsaw/jigsaw_21";

    /// <summary>How far apart the colour is read round each central mass point's place, in cells.</summary>
    private const float Spread = 0.3f;

    [DisplayFact]
    public void A_finished_board_shows_the_picture_under_every_piece()
    {
        var template = GameContent.Shipped.Library.LoadTemplate(Level).GetComponent<LevelController>();
        GameWindow.Run("Quelmar jigsaw test", window =>
        {
            window.RunFrames(45);
            var level = (JigsawLevelController)Tamber.SystemContainer.LevelSystem.CurrentLevelController!;
            Assert.NotEmpty(level.SoftbodyCheckValues);
            foreach (var piece in level.SoftbodyCheckValues.Keys)
            {
                SetOnPlace(piece, level.Transform);
            }
            window.RunFrames(2);
            using var frame = window.Render("jigsaw-finished-board.png");
            var picture = Raylib.LoadImage(GameContent.Shipped.Library.Files.PathOf(level.jigsawSprite!.ResourcePath, Texture.FileExtension));
            try
            {
                var (compared, matching, misses) = (0, 0, new List<string>());
                foreach (var (piece, data) in level.SoftbodyCheckValues)
                {
                    foreach (var place in data.TargetPositions)
                    {
                        foreach (var at in Around(place))
                        {
                            var wanted = PictureAt(picture, level.jigsawSize, at);
                            var (_, saturation) = Pixels.HueAndSaturation(wanted.R / 255f, wanted.G / 255f, wanted.B / 255f);
                            if (saturation < 0.45f || Pixels.Luma(wanted) < 60f)
                            {
                                continue;
                            }
                            compared++;
                            var shown = frame.Average(ScreenOf(new Vector3(at, -0.4f)), 1);
                            if (SameHue(wanted, shown))
                            {
                                matching++;
                            }
                            else
                            {
                                misses.Add($"{piece.softbodyType} at ({at.X:0.0}, {at.Y:0.0}): picture {wanted}, shown {shown}");
                            }
                        }
                    }
                }
                Assert.True(compared > 40, $"only {compared} points of the picture are coloured enough to compare");
                Assert.True(matching >= compared * 0.85f, $"{matching} of {compared} points show the picture's hue; for example {string.Join("; ", misses.Take(6))}");
            }
            finally
            {
                Raylib.UnloadImage(picture);
            }
        }, options: new GameOptions { PlaysLevels = false, Level = template });
    }

    /// <summary>Puts a piece from the tray on its place at its full size, out of the simulation, as if the player had set it.</summary>
    private static void SetOnPlace(SoftbodyController piece, Transform level)
    {
        piece.Transform.KillTweens(complete: false);
        piece.Transform.SetParent(level, worldPositionStays: true);
        piece.Transform.LocalScale = Vector3.One;
        piece.Transform.SetPositionAndRotation(new Vector3(piece.JigsawPosOffset, 0f), Euler.ToQuaternion(piece.JigsawRotOffset));
        piece.GetComponent<SkinnedMeshRenderer>()!.Enabled = true;
    }

    private static IEnumerable<Vector2> Around(Vector2 place)
    {
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                yield return place + new Vector2(dx * Spread, dy * Spread);
            }
        }
    }

    /// <summary>The picture's pixel under a world point: the picture's middle is at x 0, its bottom at y 0.5, a cell a unit.</summary>
    private static Color PictureAt(Image picture, PictureSize size, Vector2 world)
    {
        var u = world.X / size.x + 0.5f;
        var v = (world.Y - 0.5f) / size.y;
        return Raylib.GetImageColor(picture, (int)(u * picture.Width), (int)((1f - v) * picture.Height));
    }

    private static bool SameHue(Color wanted, Color shown)
    {
        var (hue, _) = Pixels.HueAndSaturation(wanted.R / 255f, wanted.G / 255f, wanted.B / 255f);
        var (shownHue, saturation) = Pixels.HueAndSaturation(shown.R / 255f, shown.G / 255f, shown.B / 255f);
        var difference = MathF.Abs(hue - shownHue);
        return saturation > 0.2f && MathF.Min(difference, 360f - difference) < 30f;
    }

    private static Vector2 ScreenOf(Vector3 world)
    {
        var screen = Tamber.SystemContainer.CameraSystem.MainCamera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}
