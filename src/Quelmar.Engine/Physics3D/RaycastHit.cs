using System.Numerics;
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Physics3D;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(BoxCollider Collider, Vector3 Point, float Distance)
{
    public Transform Transform => Collider.Transform;
}
