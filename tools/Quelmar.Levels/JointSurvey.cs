using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Scenes;

namespace Quelmar.Levels;

/// <summary>
/// Finds the joints of a template that load but can never act: the game makes a joint only between two bodies, so one
/// without a body on its own object, or tied to that same body, waits silently for ever.
/// </summary>
internal static class JointSurvey
{
    public static void Examine(SceneObject root, Action<string, string> fault)
    {
        foreach (var joint in root.GetComponentsInChildren<Joint2D>(includeInactive: true))
        {
            var at = $"{LevelSurvey.PathOf(joint, root)}.{joint.GetType().Name}";
            if (joint.AttachedRigidbody is not { } own)
            {
                fault(at, "the joint has no Rigidbody2D on its own object to hold, so it never acts");
            }
            else if (joint.ConnectedBody == own)
            {
                fault($"{at}.connectedBody", "the joint ties its body to itself, so it never acts");
            }
        }
    }
}
