using System.Numerics;
using Quelmar.Engine;
using Quelmar.Pieces.Geometry;

namespace Quelmar.Pieces.Templates;

/// <summary>
/// The frame pieces are authored in. Pieces are spawned turned by Euler (-90, 0, -90), or (-90, 0, 90) when mirrored,
/// which takes a template's x, y and z to the world's z, x and y: so the picture plane of a template is its y-z plane
/// and its x axis is depth, positive into the screen.
/// </summary>
public static class PieceFrame
{
    /// <summary>The rotation a piece is spawned with when laid into the tray.</summary>
    public static Quaternion SpawnRotation(bool isReverse) => Euler.ToQuaternion(-90, 0, isReverse ? 90 : -90);

    /// <summary>
    /// The bones' rest rotation in the template: undone by the spawn rotation, so in play every bone starts turned
    /// only about the world's forward axis, which is what the bone following expects.
    /// </summary>
    public static Quaternion BoneRestRotation(bool isReverse) => Quaternion.Inverse(SpawnRotation(isReverse));

    /// <summary>A point (or direction) of the picture plane at a depth, in template coordinates.</summary>
    public static Vector3 ToTemplate(Vec2 point, double depth) => new((float)depth, (float)point.X, (float)point.Y);
}
