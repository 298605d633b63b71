using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Transform = Quelmar.Engine.Scenes.Transform;

namespace Quelmar.Engine.Physics2D;

/// <summary>
/// Keeps one Aether body and one transform in step. Before a step a transform that something else moved teleports
/// the body; after it the body's x, y and angle go back into the transform, whose z and tilt stay as they were.
/// Change is detected by comparing with the pose last exchanged, and only once the transform or a parent of it has
/// been changed since (<see cref="Transform.HierarchyPoseStamp"/>), so a still body costs a walk up its parents.
/// </summary>
internal struct PoseSync
{
    private Vector3 position;
    private Quaternion rotation;
    private Quaternion tilt;
    private AetherVector2 bodyPosition;
    private float bodyAngle;
    private long stamp;

    /// <summary>The transform's pose, in Aether terms, for creating a body there.</summary>
    public static (AetherVector2 Position, float Angle) Read(Transform transform)
    {
        var p = transform.Position;
        return (new AetherVector2(p.X, p.Y), AetherMath.AngleAboutZ(transform.Rotation));
    }

    /// <summary>Records the pose of a body just placed at the transform.</summary>
    public void Reset(Transform transform, Body body)
    {
        position = transform.Position;
        SetRotation(transform.Rotation);
        bodyPosition = body.Position;
        bodyAngle = body.Rotation;
        stamp = transform.HierarchyPoseStamp;
    }

    /// <summary>Teleports the body when the transform was moved since the last exchange. Returns true if it did.</summary>
    public bool Pull(Transform transform, Body body)
    {
        var changed = transform.HierarchyPoseStamp;
        if (changed == stamp)
        {
            return false;
        }
        stamp = changed;
        var p = transform.Position;
        var q = transform.Rotation;
        if (p == position && q == rotation)
        {
            return false;
        }
        var angle = q == rotation ? body.Rotation : SetRotation(q);
        position = p;
        bodyPosition = new AetherVector2(p.X, p.Y);
        bodyAngle = angle;
        body.SetTransform(ref bodyPosition, angle);
        return true;
    }

    /// <summary>Writes the body's pose into the transform when the step moved it. Returns true if it did.</summary>
    public bool Push(Transform transform, Body body)
    {
        var p = body.Position;
        var angle = body.Rotation;
        if (p == bodyPosition && angle == bodyAngle)
        {
            return false;
        }
        transform.Position = new Vector3(p.X, p.Y, position.Z);
        if (angle != bodyAngle)
        {
            transform.Rotation = tilt * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            rotation = transform.Rotation;
        }
        position = transform.Position;
        bodyPosition = p;
        bodyAngle = angle;
        stamp = transform.HierarchyPoseStamp;
        return true;
    }

    private float SetRotation(Quaternion value)
    {
        rotation = value;
        var angle = AetherMath.AngleAboutZ(value);
        tilt = value * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle);
        return angle;
    }
}
