using System.Numerics;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// The root of a piece (a soft body): its mass points are the direct children, each a <see cref="SoftbodyJoint"/>;
/// the root also carries the tap target (a 3D box collider), a 3D rigid body and the skinned mesh renderer.
/// </summary>
public partial class SoftbodyController : TamberMonobehaviour
{
    /// <summary>The central mass points.</summary>
    public Transform[] centralJoints = Array.Empty<Transform>();

    public SoftbodyType softbodyType;

    /// <summary>Extra Euler rotation (degrees) applied once when the piece is laid into the tray.</summary>
    public Vector3 rotOffset;

    /// <summary>Offset added to the piece's tray slot position and to its drop target.</summary>
    public Vector3 pivotOffset;

    /// <summary>The piece is in play; only active pieces can be dragged.</summary>
    public bool isActive;

    /// <summary>Selects the mirrored spawn rotation.</summary>
    public bool isReverse;

    /// <summary>A wall block: an obstacle in the container that never enters the tray.</summary>
    public bool isWall;

    /// <summary>World x and y of the placeholder the piece was spawned from.</summary>
    public Vector2 JigsawPosOffset { get; set; }

    /// <summary>Euler angles of the placeholder the piece was spawned from.</summary>
    public Vector3 JigsawRotOffset { get; set; }
}
