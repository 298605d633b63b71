using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Tweens;

/// <summary>Finds the scene object a tween target lives on, to stop tweens whose object leaves the scene.</summary>
internal static class TargetOwner
{
    public static SceneObject? Of(object? target) => target switch
    {
        SceneObject sceneObject => sceneObject,
        Component { Scene: not null } component => component.GameObject,
        _ => null,
    };

    /// <summary>True when the target's component or object, or an ancestor of the object, was destroyed.</summary>
    public static bool IsDestroyed(object target)
    {
        if (target is Component { IsDestroyed: true })
        {
            return true;
        }
        for (var transform = Of(target)?.Transform; transform is not null; transform = transform.Parent)
        {
            if (transform.GameObject.IsDestroyed)
            {
                return true;
            }
        }
        return false;
    }
}
