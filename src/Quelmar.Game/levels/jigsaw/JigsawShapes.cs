using System.Numerics;
using Quelmar.Engine;

namespace TamberGames;

/// <summary>
/// How the picture is laid on each shape: the rotation a shape is authored in, its picture scale (the mirrored shapes
/// show their mesh from behind, so their picture runs the other way), and the shift that brings the picture back onto
/// the shape after a quarter turn, since the picture turns about the mesh's UV origin rather than the piece's middle.
/// </summary>
public static class JigsawShapes
{
    private static readonly Vector3 Upright = new(-90f, 0f, -90f);
    private static readonly Vector3 MirroredUpright = new(-90f, 0f, 90f);
    private static readonly Vector2 Plain = new(1f, 1f);
    private static readonly Vector2 Mirrored = new(-1f, 1f);
    private static readonly Vector2[] CornerTurns = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)];
    private static readonly Vector2[] MirroredCornerTurns = [new(1f, 0f), new(0f, 0f), new(0f, 1f), new(1f, 1f)];
    private static readonly Vector2[] LongBarTurns = [new(0f, -1f), new(-1f, 1f), new(1f, 2f), new(2f, 0f)];
    private static readonly Vector2[] PlusTurns = [new(-1f, 0f), new(0f, 2f), new(2f, 1f), new(1f, -1f)];

    /// <summary>The Euler angles (degrees) a piece of <paramref name="type"/> stands in when it is not turned.</summary>
    public static Vector3 BaseRotation(SoftbodyType type) => IsMirrored(type) ? MirroredUpright : Upright;

    /// <summary>The picture's scale on the shape before the picture's size is taken in: x is -1 for the mirrored shapes.</summary>
    public static Vector2 Scale(SoftbodyType type) => IsMirrored(type) ? Mirrored : Plain;

    /// <summary>The picture shifts, in cells, for a shape turned by 0, 90, 180 and 270 degrees.</summary>
    public static IReadOnlyList<Vector2> RotationOffsets(SoftbodyType type) => type switch
    {
        SoftbodyType.Long_I => LongBarTurns,
        SoftbodyType.Plus => PlusTurns,
        SoftbodyType.L_Reverse or SoftbodyType.Z_Reverse => MirroredCornerTurns,
        _ => CornerTurns,
    };

    /// <summary>
    /// Where the mesh's UV origin lies from the piece's middle, in cells of the unturned shape's own frame (the one
    /// its mesh is authored in): the point the picture turns about. Meshes carry UV = (point + origin) / 3.
    /// </summary>
    public static Vector2 MeshPictureOrigin(SoftbodyType type) => Scale(type) * (new Vector2(0.5f) - RotationOffsets(type)[0]);

    /// <summary>
    /// The quarter turn, 0 to 359 degrees, from the shape's authored rotation <paramref name="baseRotation"/> to a
    /// placeholder's <paramref name="placeholderRotation"/> (Euler degrees): the angle about the view axis of the one
    /// rotation taken back from the other, rounded to whole degrees, halves to even.
    /// </summary>
    public static int GetRotation(Vector3 baseRotation, Vector3 placeholderRotation)
    {
        var turn = Euler.ToQuaternion(baseRotation) * Quaternion.Inverse(Euler.ToQuaternion(placeholderRotation));
        var z = Euler.FromQuaternion(turn).Z;
        if (z > 180f)
        {
            z -= 360f;
        }
        var angle = (int)Math.Round(z, MidpointRounding.ToEven);
        return angle < 0 ? angle + 360 : angle;
    }

    /// <summary>The picture shift of <paramref name="type"/> turned by <paramref name="angle"/>: a quarter turn's own, else the unturned one.</summary>
    public static Vector2 GetOffsetDifference(SoftbodyType type, float angle)
    {
        var offsets = RotationOffsets(type);
        var index = NearlyEqual(angle, 90f) ? 1 : NearlyEqual(angle, 180f) ? 2 : NearlyEqual(angle, 270f) ? 3 : 0;
        return offsets[index];
    }

    private static bool IsMirrored(SoftbodyType type) => type is SoftbodyType.L_Reverse or SoftbodyType.Z_Reverse;

    private static bool NearlyEqual(float a, float b) => MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
