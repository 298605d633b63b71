using Quelmar.Engine.Scenes;

namespace TamberGames;

// Authoring: turns an imported skinned mesh, whose bones hang under the root, into a soft body. Run once, in order,
// on a template (or an authoring scene); the result is stored and nothing at runtime rebuilds it.
public partial class SoftbodyController
{
    /// <summary>Flattens the bone chain under the root, marks every bone and gives each its own mass point.</summary>
    public void EditorSetRigsParent()
    {
        UnParentAllRigs(Transform);
        AddSoftbodyRigScript();
    }

    /// <summary>
    /// Follows the chain of first children down from <paramref name="parent"/>, lifting each to the piece root;
    /// bones on other branches stay where they are.
    /// </summary>
    public void UnParentAllRigs(Transform parent)
    {
        var current = parent;
        while (current.ChildCount > 0)
        {
            var child = current.GetChild(0);
            child.SetParent(Transform);
            current = child;
        }
    }

    /// <summary>Marks every direct child of the root as a bone, then puts a mass point above each, in child order.</summary>
    public void AddSoftbodyRigScript()
    {
        var rigs = Transform.Children.Select(child => child.GameObject.AddComponent<SoftbodyRig>()).ToList();
        foreach (var rig in rigs)
        {
            rig.CreateJointParent();
        }
    }

    /// <summary>
    /// Gives every mass point of the piece a body and a collider with <paramref name="manager"/>'s settings, then ties
    /// neighbours with springs. The first pass clears what an earlier run left, so running it again gives the same graph.
    /// </summary>
    public void EditorSetSoftbody(SoftbodyManager manager)
    {
        var allJoints = GameObject.GetComponentsInChildren<SoftbodyJoint>(includeInactive: true).ToList();
        foreach (var joint in allJoints)
        {
            joint.SetRigidbodyAndColliderAtEditorTime(manager);
        }
        foreach (var joint in allJoints)
        {
            joint.AddSpringjoint2Ds(joint.GetConnectedJoints(allJoints));
        }
    }
}
