using System.Numerics;
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Physics3D;

/// <summary>A simple ballistic 3D body (debris, banknote stacks): gravity and impulses, no collisions with other bodies.</summary>
public sealed class Rigidbody : Behaviour
{
    public float Mass { get; set; } = 1f;

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic { get; set; }

    public Vector3 Velocity { get; set; }

    public Vector3 AngularVelocity { get; set; }
}
