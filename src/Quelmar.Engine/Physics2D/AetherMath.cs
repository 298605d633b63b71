using System.Numerics;
using Quelmar.Engine.Scenes;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Quelmar.Engine.Physics2D;

/// <summary>Conversions between the engine's vectors and transforms and Aether's 2D types.</summary>
internal static class AetherMath
{
    public const float DegreesToRadians = MathF.PI / 180f;
    public const float RadiansToDegrees = 180f / MathF.PI;

    public static AetherVector2 ToAether(this Vector2 value) => new(value.X, value.Y);

    public static Vector2 ToNumerics(this AetherVector2 value) => new(value.X, value.Y);

    /// <summary>The angle about z, in radians, of a world rotation (its x and y tilt ignored).</summary>
    public static float AngleAboutZ(Quaternion rotation)
    {
        if (rotation.X == 0f && rotation.Y == 0f)
        {
            return 2f * MathF.Atan2(rotation.Z, rotation.W);
        }
        return Euler.FromQuaternion(rotation).Z * DegreesToRadians;
    }

    public static Vector2 Rotate(Vector2 value, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(cos * value.X - sin * value.Y, sin * value.X + cos * value.Y);
    }

    /// <summary>
    /// Where a world point lies in the 2D frame of <paramref name="frame"/> (its position and rotation about z,
    /// without scale): the coordinates Aether uses for points fixed to a body.
    /// </summary>
    public static Vector2 PointInFrame(Transform frame, Vector3 worldPoint)
    {
        var origin = frame.Position;
        var offset = new Vector2(worldPoint.X - origin.X, worldPoint.Y - origin.Y);
        return Rotate(offset, -AngleAboutZ(frame.Rotation));
    }

    /// <summary>
    /// Component engines define drag as v ← v / (1 + dt·drag) per step; Aether damps by v ← v·(1 - dt·damping).
    /// This is the Aether damping that gives the component-engine result at the fixed step.
    /// </summary>
    public static float DampingForDrag(float drag, float fixedDeltaTime) =>
        drag <= 0f ? 0f : drag / (1f + fixedDeltaTime * drag);
}
