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

    /// <summary>Turn rate about each axis, in radians per second.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Changes the velocity at once by <paramref name="impulse"/> / mass.</summary>
    public void AddImpulse(Vector3 impulse) => Velocity += impulse / Mass;

    protected internal override void OnEnable() => Scene!.Physics3D.Add(this);

    protected internal override void OnDisable() => Scene!.Physics3D.Remove(this);
}
