using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using Transform = Quelmar.Engine.Scenes.Transform;

namespace Quelmar.Engine.Physics2D;

/// <summary>
/// Holds the anchor of this body on the connected anchor and lets the bodies turn freely about it. With
/// <see cref="AutoConfigureConnectedAnchor"/> (the default) the connected anchor is taken where this anchor is when the
/// joint is made, so nothing jumps.
/// </summary>
public sealed class HingeJoint2D : Joint2D
{
    private bool autoConfigureConnectedAnchor = true;

    public bool AutoConfigureConnectedAnchor
    {
        get => autoConfigureConnectedAnchor;
        set => autoConfigureConnectedAnchor = value;
    }

    private protected override Vector3 ConnectedAnchorInWorld(Vector3 worldAnchor, Transform? connected)
    {
        if (!autoConfigureConnectedAnchor)
        {
            return base.ConnectedAnchorInWorld(worldAnchor, connected);
        }
        var stored = connected is null ? worldAnchor : connected.InverseTransformPoint(worldAnchor);
        StoreConnectedAnchor(new Vector2(stored.X, stored.Y));
        return worldAnchor;
    }

    private protected override AetherJoint CreateJoint(in JointAnchors anchors) =>
        new RevoluteJoint(anchors.BodyA, anchors.BodyB, anchors.LocalA, anchors.LocalB)
        {
            ReferenceAngle = anchors.AngleB - anchors.AngleA,
        };
}
