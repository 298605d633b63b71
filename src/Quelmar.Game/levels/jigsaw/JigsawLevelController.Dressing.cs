using System.Numerics;
using Quelmar.Engine;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Tweens;

namespace TamberGames;

// Dressing the pieces once the tray has made them, while each still stands on its place: every piece gets its own
// copy of the jigsaw jelly with the picture (and the frame over it, where the level shows one) laid so that, on its
// place, it shows the cells under it, and the places its central mass points must reach are noted.
public partial class JigsawLevelController
{
    /// <summary>Shows the board's picture, fades it in, and dresses every piece in the scene.</summary>
    public void SetJigsaws()
    {
        var overlay = GetOverlayTexture(jigsawSize);
        if (boardMaterial is not null)
        {
            boardMaterial.SetTexture(LitMaterial.MainTexture, jigsawSprite);
            var material = boardMaterial;
            Scene!.Tweens.To(() => material.Color.A, alpha => material.Color = material.Color with { A = alpha }, RefMatAlpha, RefMatFadeDuration).SetId(Transform);
        }
        if (showOverlayFrame && overlay is not null && refOverlayRenderer is not null)
        {
            var overlayMaterial = LitMaterial.Create(overlayColor with { A = MathF.Min(overlayColor.A, 0.99f) }, 0.2f, "Jigsaw Overlay");
            overlayMaterial.SetTexture(LitMaterial.MainTexture, overlay);
            refOverlayRenderer.SharedMaterial = overlayMaterial;
            refOverlayRenderer.Enabled = true;
        }
        foreach (var piece in Scene!.FindObjectsOfType<SoftbodyController>())
        {
            Dress(piece, showOverlayFrame ? overlay : null);
        }
    }

    private void Dress(SoftbodyController piece, Texture? overlay)
    {
        if (piece.GetComponent<SkinnedMeshRenderer>() is not { } renderer)
        {
            return;
        }
        var type = piece.softbodyType;
        var material = jigsawMat?.Copy() ?? JellyMaterial.Create(Color.White, name: "Jigsaw");
        material.SetColor(JellyMaterial.Color, baseColor);
        material.SetTexture(JellyMaterial.MainTexture, jigsawSprite);
        if (overlay is not null)
        {
            material.SetTexture(JellyMaterial.OverlayTexture, overlay);
            material.SetColor(JellyMaterial.OverlayColor, overlayColor);
        }

        var angle = JigsawShapes.GetRotation(JigsawShapes.BaseRotation(type), piece.JigsawRotOffset);
        var shapeScale = JigsawShapes.Scale(type);
        var scale = new Vector2(shapeScale.X / (jigsawSize.x / ScaleConstant), shapeScale.Y / (jigsawSize.y / ScaleConstant));
        material.SetFloat(JellyMaterial.PictureRotation, scale.X < 0f ? -angle : angle);
        material.SetVector(JellyMaterial.PictureOffset, new Vector4(PictureOffset(type, angle, piece.Transform.Position, jigsawSize), 0f, 0f));
        material.SetVector(JellyMaterial.PictureScale, new Vector4(scale, 0f, 0f));
        renderer.SharedMaterial = material;
        softbodyRenderers.Add(renderer);
        softbodyCheckValues[piece] = new SoftbodyData(piece.centralJoints, Targets(piece, angle));
    }

    /// <summary>
    /// Where the picture's UV origin lies for a piece of <paramref name="type"/> turned by <paramref name="angle"/>
    /// whose middle stands at <paramref name="position"/> (taken to the nearest half cell): the picture's middle is
    /// at x 0, its bottom at y 0.5.
    /// </summary>
    public static Vector2 PictureOffset(SoftbodyType type, int angle, Vector3 position, PictureSize size)
    {
        var x = (float)Math.Round(2.0 * position.X, MidpointRounding.ToEven) * 0.5f;
        var y = (float)Math.Round(2.0 * position.Y, MidpointRounding.ToEven) * 0.5f;
        var shift = JigsawShapes.GetOffsetDifference(type, angle);
        return new Vector2(
            shift.X / size.x + (x - 0.5f) / size.x + 0.5f,
            shift.Y / size.y + (y - (0.5f * size.y + 0.5f) - 0.5f) / size.y + 0.5f);
    }

    /// <summary>Each central mass point's place: its offset from the piece's middle, turned by the placeholder's angle, from the placeholder.</summary>
    private static Vector2[] Targets(SoftbodyController piece, int angle)
    {
        var undo = Quaternion.Inverse(Euler.ToQuaternion(0f, 0f, angle));
        var middle = piece.Transform.Position;
        return piece.centralJoints.Select(joint =>
        {
            var offset = Vector3.Transform(joint.Position - middle, undo);
            return piece.JigsawPosOffset + new Vector2(offset.X, offset.Y);
        }).ToArray();
    }
}
