using System.Numerics;
using Quelmar.Engine.Physics2D;

namespace TamberGames;

/// <summary>A connector end of a rope: its own 2D body is hinged to the mass point nearest to it.</summary>
public class RopeSoftbodyConnectionController : TamberMonobehaviour
{
    /// <summary>The nearest of <paramref name="joints"/> to this end; of equally near ones the first. Null for none.</summary>
    public SoftbodyJoint? GetClosestJoint(IReadOnlyList<SoftbodyJoint> joints)
    {
        SoftbodyJoint? closest = null;
        var nearest = float.PositiveInfinity;
        var here = Transform.Position;
        foreach (var joint in joints)
        {
            var distance = Vector3.Distance(here, joint.Transform.Position);
            if (distance < nearest)
            {
                nearest = distance;
                closest = joint;
            }
        }
        return closest;
    }

    /// <summary>Adds a hinge on <paramref name="joint"/>'s object holding this end's body; nothing without a mass point.</summary>
    public HingeJoint2D? ConnectToClosestJoint(SoftbodyJoint? joint)
    {
        if (joint is null)
        {
            return null;
        }
        var hinge = joint.GameObject.AddComponent<HingeJoint2D>();
        hinge.ConnectedBody = GetComponent<Rigidbody2D>();
        return hinge;
    }

    public HingeJoint2D? ConnectClosestCentralJoint(IReadOnlyList<SoftbodyJoint> joints) => ConnectToClosestJoint(GetClosestJoint(joints));
}
