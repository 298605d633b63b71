using Quelmar.Engine.Scenes;

namespace TamberGames;

public partial class SoftbodyRig
{
    /// <summary>
    /// Puts a new mass point (a <see cref="SoftbodyJoint"/> named after the bone plus " parent") between the bone and its
    /// parent, at the bone's position, unless the parent already is one.
    /// </summary>
    public void CreateJointParent()
    {
        var formerParent = Transform.Parent;
        if (formerParent?.GameObject.GetComponent<SoftbodyJoint>() is not null)
        {
            return;
        }
        var holder = Scene is { } scene ? scene.CreateObject(Name + " parent") : new SceneObject(Name + " parent");
        holder.Transform.Position = Transform.Position;
        holder.Transform.SetParent(formerParent);
        Transform.SetParent(holder.Transform);
        holder.AddComponent<SoftbodyJoint>();
    }
}
