using System.Numerics;
using Quelmar.Engine.Physics2D;

namespace TamberGames;

// Authoring: the body, collider and springs of one mass point, built from the piece builder's settings.
public partial class SoftbodyJoint
{
    /// <summary>Rebuilds this mass point's body and collider; drops the springs of its subtree and its neighbour list.</summary>
    public void SetRigidbodyAndColliderAtEditorTime(SoftbodyManager manager)
    {
        connectedActiveJoints.Clear();
        foreach (var spring in GameObject.GetComponentsInChildren<SpringJoint2D>(includeInactive: true).ToList())
        {
            spring.GameObject.DestroyImmediate(spring);
        }
        this.manager = manager;
        AddRigidbody2D();
        AddCircleCollider2D();
    }

    /// <summary>
    /// Replaces this mass point's springs with ones to its current neighbours; the neighbour list is found again,
    /// so running it twice gives the same springs.
    /// </summary>
    public void SetSpringJointsAtEditorTime(List<SoftbodyJoint> allJoints)
    {
        RemoveJoints();
        connectedActiveJoints.Clear();
        AddSpringjoint2Ds(GetConnectedJoints(allJoints));
    }

    public void AddRigidbody2D()
    {
        foreach (var existing in GameObject.GetComponents<Rigidbody2D>().ToList())
        {
            GameObject.DestroyImmediate(existing);
        }
        var settings = RequireManager();
        rb = GameObject.AddComponent<Rigidbody2D>();
        rb.GravityScale = settings.GravityScale;
        rb.Mass = settings.Mass;
        rb.LinearDrag = 2f;
        rb.FreezeRotation = true;
    }

    /// <summary>
    /// Adds the collider; it carries the builder's shared material, which our bodies leave to their colliders.
    /// A central mass point gets a larger one.
    /// </summary>
    public void AddCircleCollider2D()
    {
        foreach (var existing in GameObject.GetComponents<CircleCollider2D>().ToList())
        {
            GameObject.DestroyImmediate(existing);
        }
        var settings = RequireManager();
        circleCollider = GameObject.AddComponent<CircleCollider2D>();
        circleCollider.Radius = isCentralJoint ? 0.25f : settings.CircleColliderRadius;
        circleCollider.SharedMaterial = settings.PhysicMaterial;
    }

    /// <summary>
    /// The mass points this one ties itself to: central ones within 0.55 and outline ones within 0.27, in the order of
    /// <paramref name="allJoints"/>; the outline ones are also appended to <see cref="connectedActiveJoints"/>.
    /// A central mass point owns no springs and returns null.
    /// </summary>
    public List<SoftbodyJoint>? GetConnectedJoints(List<SoftbodyJoint> allJoints)
    {
        if (isCentralJoint)
        {
            return null;
        }
        var connected = new List<SoftbodyJoint>();
        var position = Transform.Position;
        foreach (var other in allJoints)
        {
            if (other == this)
            {
                continue;
            }
            var distance = Vector3.Distance(position, other.Transform.Position);
            if (other.isCentralJoint)
            {
                if (distance <= CENTRAL_JOINT_DISTANCE_TRESHOLD)
                {
                    connected.Add(other);
                }
            }
            else if (distance <= ACTIVE_JOINT_DISTANCE_TRESHOLD)
            {
                connected.Add(other);
                connectedActiveJoints.Add(other.Transform);
            }
        }
        return connected;
    }

    /// <summary>
    /// One spring from this mass point to each of <paramref name="connectedJoints"/>. The rest length is measured
    /// now, as the editor measures an auto-configured spring, so the template stores the authored distance.
    /// </summary>
    public void AddSpringjoint2Ds(List<SoftbodyJoint>? connectedJoints)
    {
        if (isCentralJoint || connectedJoints is null)
        {
            return;
        }
        var settings = RequireManager();
        foreach (var other in connectedJoints)
        {
            var spring = GameObject.AddComponent<SpringJoint2D>();
            spring.ConnectedBody = other.rb;
            spring.Anchor = Vector2.Zero;
            spring.ConnectedAnchor = Vector2.Zero;
            spring.AutoConfigureDistance = true;
            spring.Distance = Vector3.Distance(Transform.Position, other.Transform.Position);
            spring.DampingRatio = settings.DampingRatio;
            spring.Frequency = settings.Frequency;
        }
    }

    /// <summary>Destroys, at once, the springs on this mass point's own object.</summary>
    public void RemoveJoints()
    {
        foreach (var spring in GameObject.GetComponents<SpringJoint2D>().ToList())
        {
            GameObject.DestroyImmediate(spring);
        }
    }

    private SoftbodyManager RequireManager() =>
        manager ?? throw new InvalidOperationException($"{Name} has no builder settings; run SetRigidbodyAndColliderAtEditorTime first.");
}
