using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace Quelmar.Engine.Physics2D;

/// <summary>
/// A damped spring that keeps the two anchors <see cref="Distance"/> apart. With <see cref="AutoConfigureDistance"/>
/// (the default) the distance is measured when the joint is made and stored in <see cref="Distance"/>.
/// </summary>
public sealed class SpringJoint2D : Joint2D
{
    private float distance = 1f;
    private float frequency = 1f;
    private float dampingRatio;
    private bool autoConfigureDistance = true;

    /// <summary>Rest length between the anchors, in world units.</summary>
    public float Distance
    {
        get => distance;
        set
        {
            distance = value;
            if (AetherJoint is DistanceJoint spring)
            {
                spring.Length = value;
                WakeBodies();
            }
        }
    }

    /// <summary>Oscillation frequency in hertz; 0 makes the spring rigid.</summary>
    public float Frequency
    {
        get => frequency;
        set
        {
            frequency = value;
            if (AetherJoint is DistanceJoint spring)
            {
                spring.Frequency = value;
                WakeBodies();
            }
        }
    }

    /// <summary>0 oscillates freely, 1 is critically damped.</summary>
    public float DampingRatio
    {
        get => dampingRatio;
        set
        {
            dampingRatio = value;
            if (AetherJoint is DistanceJoint spring)
            {
                spring.DampingRatio = value;
                WakeBodies();
            }
        }
    }

    public bool AutoConfigureDistance
    {
        get => autoConfigureDistance;
        set => autoConfigureDistance = value;
    }

    private protected override AetherJoint CreateJoint(in JointAnchors anchors)
    {
        if (autoConfigureDistance)
        {
            distance = Vector2.Distance(new Vector2(anchors.WorldA.X, anchors.WorldA.Y), new Vector2(anchors.WorldB.X, anchors.WorldB.Y));
        }
        return new DistanceJoint(anchors.BodyA, anchors.BodyB, anchors.LocalA, anchors.LocalB)
        {
            Length = distance,
            Frequency = frequency,
            DampingRatio = dampingRatio,
        };
    }
}
