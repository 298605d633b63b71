using System.Numerics;
using Quelmar.Engine.Rendering;

namespace TamberGames;

/// <summary>
/// The board's geometry: it is scaled so that its larger side is <see cref="LargerSide"/> whatever the picture's
/// aspect, its frame grows past it by a share of that (a border as wide on every side of a wide picture, a little
/// narrower at the sides of a tall one), and its quad is sized
/// so that the fitted board spans the picture's cells, one world unit each.
/// </summary>
public static class JigsawBoard
{
    public const float LargerSide = 4.5f;

    /// <summary>How far the frame reaches past the board, as a share of the board's larger side.</summary>
    public const float FrameMargin = 0.1f;

    /// <summary>The frame child's local scale for a picture of <paramref name="size"/>.</summary>
    public static Vector3 FrameScale(PictureSize size)
    {
        var aspect = size.x / (float)size.y;
        if (aspect > 1f)
        {
            return new Vector3(1f + FrameMargin, FrameMargin * aspect + 1f, 1f);
        }
        return aspect < 1f ? new Vector3(FrameMargin * (2f - aspect) + 1f, 1f + FrameMargin, 1f) : new Vector3(1f + FrameMargin, 1f + FrameMargin, 1f);
    }

    /// <summary>The board's local scale from its authored one: the larger side brought to <see cref="LargerSide"/>, the aspect kept.</summary>
    public static Vector3 FittedScale(Vector3 authored)
    {
        var (x, y) = (authored.X, authored.Y);
        if (x > y)
        {
            return new Vector3(LargerSide, y * LargerSide / x, 1f);
        }
        return x < y ? new Vector3(x * LargerSide / y, LargerSide, 1f) : new Vector3(LargerSide, LargerSide, 1f);
    }

    /// <summary>
    /// A flat square facing the camera, centred on its object, whose side times <see cref="LargerSide"/> is the
    /// picture's larger side; its UV runs over the whole picture, rows downwards.
    /// </summary>
    public static Mesh Quad(PictureSize size)
    {
        var half = Math.Max(size.x, size.y) / LargerSide / 2f;
        return new Mesh
        {
            Vertices = [new(-half, -half, 0f), new(half, -half, 0f), new(half, half, 0f), new(-half, half, 0f)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            UV = [new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f)],
            Triangles = [0, 2, 1, 0, 3, 2],
        };
    }
}
