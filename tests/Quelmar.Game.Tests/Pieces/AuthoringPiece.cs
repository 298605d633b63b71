using System.Numerics;
using Quelmar.Engine.Scenes;
using TamberGames;

namespace Quelmar.Game.Tests.Pieces;

/// <summary>A small piece template put together by hand: mass points at given places under a root that carries the builder settings.</summary>
internal sealed class AuthoringPiece
{
    public AuthoringPiece()
    {
        Root = new SceneObject("piece");
        Controller = Root.AddComponent<SoftbodyController>();
        Manager = Root.AddComponent<SoftbodyManager>();
    }

    public SceneObject Root { get; }

    public SoftbodyController Controller { get; }

    public SoftbodyManager Manager { get; }

    public SoftbodyJoint Outline(float x, float y = 0) => Add($"outline {Root.Transform.ChildCount}", x, y, central: false);

    public SoftbodyJoint Central(float x, float y = 0) => Add($"central {Root.Transform.ChildCount}", x, y, central: true);

    /// <summary>Runs the builder settings over every piece of the template tree.</summary>
    public void Build() => Manager.EditorSetSoftbodies();

    private SoftbodyJoint Add(string name, float x, float y, bool central)
    {
        var point = new SceneObject(name);
        point.Transform.SetParent(Root.Transform);
        point.Transform.Position = new Vector3(x, y, 0);
        var joint = point.AddComponent<SoftbodyJoint>();
        joint.isCentralJoint = central;
        return joint;
    }
}
