using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Quelmar.Engine.Content;
using Quelmar.Engine.Scenes;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace Quelmar.Engine.Physics2D;

/// <summary>
/// A damped spring that keeps the two anchors <see cref="Distance"/> apart. With <see cref="AutoConfigureDistance"/>
/// (the default) the distance is measured when the joint is made and stored in <see cref="Distance"/>.
/// <para>
/// Two springs between the same anchors of the same two bodies, one on each body (a soft body ties its neighbours
/// that way), act in parallel; the solver pays for every joint in every pass, so they share one Aether joint that
/// carries both: stiffnesses and damping coefficients add, and the rest length is their stiffness-weighted mean.
/// Each spring keeps its own settings, and the other gets the joint back to itself alone when one goes or changes.
/// </para>
/// </summary>
public sealed class SpringJoint2D : Joint2D
{
    private float distance = 1f;
    private float frequency = 1f;
    private float dampingRatio;
    private bool autoConfigureDistance = true;

    /// <summary>The spring whose Aether joint this one shares, from either side.</summary>
    [NotCopied] private SpringJoint2D? partner;

    /// <summary>Rest length between the anchors, in world units.</summary>
    [StoredRange(0f, StoredRangeAttribute.Largest)]
    public float Distance
    {
        get => distance;
        set
        {
            distance = value;
            ApplySettings();
        }
    }

    /// <summary>Oscillation frequency in hertz; 0 makes the spring rigid.</summary>
    [StoredRange(0f, StoredRangeAttribute.Largest)]
    public float Frequency
    {
        get => frequency;
        set
        {
            frequency = value;
            // A rigid spring is a different constraint, not one more in parallel: it stops sharing.
            if (partner is not null && value <= 0f)
            {
                RebuildJoint();
                return;
            }
            ApplySettings();
        }
    }

    /// <summary>0 oscillates freely, 1 is critically damped.</summary>
    [StoredRange(0f, StoredRangeAttribute.Largest)]
    public float DampingRatio
    {
        get => dampingRatio;
        set
        {
            dampingRatio = value;
            ApplySettings();
        }
    }

    public bool AutoConfigureDistance
    {
        get => autoConfigureDistance;
        set => autoConfigureDistance = value;
    }

    /// <summary>True while this spring acts through one Aether joint together with the coinciding spring on the other body.</summary>
    public bool SharesJoint => partner is not null;

    private protected override AetherJoint CreateJoint(in JointAnchors anchors)
    {
        MeasureDistance(anchors);
        return new DistanceJoint(anchors.BodyA, anchors.BodyB, anchors.LocalA, anchors.LocalB)
        {
            Length = distance,
            Frequency = frequency,
            DampingRatio = dampingRatio,
        };
    }

    private protected override AetherJoint? ShareWithPartner(Rigidbody2D own, Rigidbody2D connected, in JointAnchors anchors)
    {
        if (frequency <= 0f)
        {
            return null;
        }
        var candidates = connected.Joints;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is SpringJoint2D other && Coincides(other, own, connected))
            {
                MeasureDistance(anchors);
                partner = other;
                other.partner = this;
                other.ApplySettings();
                return other.AetherJoint;
            }
        }
        return null;
    }

    private protected override bool LeavePartner()
    {
        if (partner is not { } other)
        {
            return false;
        }
        partner = null;
        other.partner = null;
        other.ApplySettings();
        return true;
    }

    /// <summary>A soft spring on the connected body, acting alone, that ties the same two points the other way round.</summary>
    private bool Coincides(SpringJoint2D other, Rigidbody2D own, Rigidbody2D connected) =>
        other != this && other.partner is null && other.AetherJoint is DistanceJoint && other.frequency > 0f &&
        other.ConnectedBody == own && other.AttachedRigidbody == connected &&
        other.Anchor == ConnectedAnchor && other.ConnectedAnchor == Anchor && other.EnableCollision == EnableCollision;

    private void MeasureDistance(in JointAnchors anchors)
    {
        if (autoConfigureDistance)
        {
            distance = Vector2.Distance(new Vector2(anchors.WorldA.X, anchors.WorldA.Y), new Vector2(anchors.WorldB.X, anchors.WorldB.Y));
        }
    }

    /// <summary>
    /// Puts this spring's settings, or the parallel sum with its partner's, on the Aether joint. Aether's soft joint
    /// has stiffness m·ω² and damping 2·m·ζ·ω for the pair's effective mass m, the same for both springs, so the sum
    /// has ω² = ω₁² + ω₂², ζ·ω = ζ₁·ω₁ + ζ₂·ω₂ and rest length (ω₁²·L₁ + ω₂²·L₂) / ω².
    /// </summary>
    private void ApplySettings()
    {
        if (AetherJoint is not DistanceJoint spring)
        {
            return;
        }
        if (partner is not { } other)
        {
            spring.Length = distance;
            spring.Frequency = frequency;
            spring.DampingRatio = dampingRatio;
        }
        else
        {
            var (ownStiffness, otherStiffness) = (frequency * frequency, other.frequency * other.frequency);
            var combined = MathF.Sqrt(ownStiffness + otherStiffness);
            spring.Frequency = combined;
            spring.DampingRatio = (dampingRatio * frequency + other.dampingRatio * other.frequency) / combined;
            spring.Length = (ownStiffness * distance + otherStiffness * other.distance) / (ownStiffness + otherStiffness);
        }
        WakeBodies();
    }
}
