using System.Numerics;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Scenes;
using TamberGames;

namespace Quelmar.Game.Tests.Pieces;

/// <summary>The mass points of a piece (a template or a copy), sorted into outline and central ones.</summary>
internal sealed class PieceParts
{
    public PieceParts(SoftbodyController piece)
    {
        Piece = piece;
        Joints = piece.GameObject.GetComponentsInChildren<SoftbodyJoint>(includeInactive: true).ToList();
        Outline = Joints.Where(j => !j.IsCentralJoint).ToList();
        Central = Joints.Where(j => j.IsCentralJoint).ToList();
    }

    public SoftbodyController Piece { get; }

    public List<SoftbodyJoint> Joints { get; }

    public List<SoftbodyJoint> Outline { get; }

    public List<SoftbodyJoint> Central { get; }

    public static IEnumerable<SpringJoint2D> SpringsOf(SoftbodyJoint joint) => joint.GameObject.GetComponents<SpringJoint2D>();

    public static float Distance(Component a, Component b) => Vector3.Distance(a.Transform.Position, b.Transform.Position);

    /// <summary>The mass points whose bodies <paramref name="joint"/>'s springs pull on, in spring order.</summary>
    public static List<SceneObject> TiedTo(SoftbodyJoint joint) => SpringsOf(joint).Select(s => s.ConnectedBody!.GameObject).ToList();
}
