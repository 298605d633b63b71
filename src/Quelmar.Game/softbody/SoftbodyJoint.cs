using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>A mass point of a piece: a small body tied to its neighbours by springs; its bone follows it.</summary>
public partial class SoftbodyJoint : TamberMonobehaviour
{
    /// <summary>Largest distance between two outline mass points that are tied together.</summary>
    public const float ACTIVE_JOINT_DISTANCE_TRESHOLD = 0.27f;

    /// <summary>Largest distance from an outline mass point to a central one that it is tied to.</summary>
    public const float CENTRAL_JOINT_DISTANCE_TRESHOLD = 0.55f;

    /// <summary>The mass point sits inside the shape rather than on its outline.</summary>
    public bool isCentralJoint;

    public Rigidbody2D? rb;

    public CircleCollider2D? circleCollider;

    /// <summary>The builder settings this mass point was built with.</summary>
    public SoftbodyManager? manager;

    /// <summary>The outline neighbours within 0.27, in the order found when the piece was built.</summary>
    public List<Transform> connectedActiveJoints = new();

    public bool IsCentralJoint => isCentralJoint;

    public Rigidbody2D? Rb => rb;
}
