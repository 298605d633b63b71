using System.Collections;
using System.Numerics;
using Quelmar.Engine.Routines;

namespace TamberGames;

// Resolving a touch into a held piece, and pulling it. The pull on a held mass point has a spring-like part that grows
// with its distance to the finger and a part that grows with how far the finger moved in the last step and shrinks
// with distance; it is clamped per mass point. Nothing here allocates on a physics step.
public partial class DragInputController
{
    /// <summary>How far in front of the play field the line is drawn.</summary>
    private static readonly Vector3 LineLift = new(0f, 0f, 1.15f);

    /// <summary>How far in front of the play field the marker is drawn, just before the line.</summary>
    private static readonly Vector3 MarkerLift = new(0f, 0f, 1.17f);

    private const float MinimumDistance = 1e-5f;

    /// <summary>Share of the previous held point kept when the marker moves.</summary>
    private const float MarkerSmoothing = 0.01f;

    /// <summary>The pull on one mass point <paramref name="distance"/> from a finger that moved <paramref name="fingerMove"/> in the last step.</summary>
    public float PullOn(float distance, float fingerMove) =>
        Math.Clamp(fingerMove / distance * pullForce + distance * defaultPullForce, 0f, maxPullForce);

    /// <summary>
    /// Opens the finger's trigger for two physics steps, then holds the touched mass point nearest to the finger and
    /// every touched mass point of its piece, if that piece is in play.
    /// </summary>
    public IEnumerator OpenColliderCor()
    {
        yield return null;
        circCollider!.Enabled = true;
        triggeredSoftBodyJoints.Clear();
        yield return WaitForPhysicsStep.Instance;
        yield return WaitForPhysicsStep.Instance;

        circCollider.Enabled = false;
        yield return WaitForPhysicsStep.Instance;
        yield return WaitForPhysicsStep.Instance;

        if (triggeredSoftBodyJoints.Count == 0)
        {
            yield break;
        }
        selectedSoftbody = FindSelectedSoftBody();
        if (selectedSoftbody is not { isActive: true })
        {
            pointerDown = false;
            yield break;
        }
        RemoveOtherSoftbodiesJoints();

        var held = selectedJoint!.Position + selectionOffset;
        if (lineRenderer is not null)
        {
            lineRenderer.Enabled = true;
            linePoints[0] = Transform.Position - LineLift;
            linePoints[1] = held - LineLift;
        }
        if (selectedPointSprite is not null)
        {
            selectedPointSprite.GameObject.SetActive(true);
            selectedPointSprite.Position = held - MarkerLift;
        }
        selectionPointPrePos = held;
        yield return WaitForPhysicsStep.Instance;

        pointerDown = true;
        Grabs++;
    }

    /// <summary>The piece of the touched mass point nearest to the finger (the earlier one on ties), which becomes the held point.</summary>
    public SoftbodyController? FindSelectedSoftBody()
    {
        var finger = Transform.Position;
        var nearest = triggeredSoftBodyJoints[0];
        var best = 1000f;
        foreach (var joint in triggeredSoftBodyJoints)
        {
            var distance = Vector3.Distance(finger, joint.Transform.Position);
            if (distance < best)
            {
                best = distance;
                nearest = joint;
            }
        }
        selectedJoint = nearest.Transform;
        selectionOffset = finger - selectedJoint.Position;
        return nearest.GameObject.GetComponentInParent<SoftbodyController>();
    }

    /// <summary>Keeps only the touched mass points of the held piece, in their order.</summary>
    public void RemoveOtherSoftbodiesJoints()
    {
        var root = selectedSoftbody!.Transform;
        triggeredSoftBodyJoints.RemoveAll(joint => joint.Transform.Parent != root);
    }

    /// <summary>Pulls every held mass point that still has a body towards the finger.</summary>
    public void GiveForceToJoints()
    {
        var finger = Transform.Position;
        var fingerMove = Vector3.Distance(finger, prePos);
        foreach (var joint in triggeredSoftBodyJoints)
        {
            var body = joint.Rb;
            if (body is null || body.IsDestroyed)
            {
                continue;
            }
            var position = joint.Transform.Position;
            var towards = new Vector2(finger.X - position.X, finger.Y - position.Y);
            var distance = towards.Length();
            if (distance <= MinimumDistance)
            {
                continue;
            }
            body.AddForce(PullOn(distance, fingerMove) * (towards / distance));
        }
    }

    protected override void FixedUpdate()
    {
        if (!pointerDown || initFingerPos.Y < yLimit)
        {
            return;
        }
        if (triggeredSoftBodyJoints.Count > 0)
        {
            GiveForceToJoints();
        }
        prePos = Transform.Position;
        if (triggeredSoftBodyJoints.Count > 0 && selectedJoint is not null)
        {
            MoveMarker();
        }
    }

    private void MoveMarker()
    {
        var held = selectedJoint!.Position + selectionOffset;
        var shown = held * (1f - MarkerSmoothing) + selectionPointPrePos * MarkerSmoothing;
        if (selectedPointSprite is not null)
        {
            selectedPointSprite.Position = shown - LineLift;
        }
        linePoints[0] = shown - LineLift;
        linePoints[1] = Transform.Position - MarkerLift;
        selectionPointPrePos = held;
    }
}
