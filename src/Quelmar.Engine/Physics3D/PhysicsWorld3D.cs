using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Physics3D;

/// <summary>
/// The little 3D physics the game needs: ray casts against the enabled box colliders of live objects, and ballistic
/// bodies (gravity and velocity, no collisions) advanced on every physics step.
/// </summary>
public sealed class PhysicsWorld3D : IPhysicsStepper
{
    private readonly List<BoxCollider> colliders = new();
    private readonly List<Rigidbody> bodies = new();

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public int ColliderCount => colliders.Count;

    public int BodyCount => bodies.Count;

    /// <summary>The nearest collider the ray meets within <paramref name="maxDistance"/>; triggers count unless told otherwise.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit, bool includeTriggers = true)
    {
        hit = default;
        var best = float.PositiveInfinity;
        foreach (var collider in colliders)
        {
            if ((!includeTriggers && collider.IsTrigger) || !collider.IsActiveAndEnabled)
            {
                continue;
            }
            if (Intersect(ray, collider, out var distance) && distance <= maxDistance && distance < best)
            {
                best = distance;
                hit = new RaycastHit(collider, ray.GetPoint(distance), distance);
            }
        }
        return !float.IsPositiveInfinity(best);
    }

    void IPhysicsStepper.Simulate(float deltaTime)
    {
        foreach (var body in bodies)
        {
            if (body.IsKinematic)
            {
                continue;
            }
            if (body.UseGravity)
            {
                body.Velocity += Gravity * deltaTime;
            }
            body.Transform.Position += body.Velocity * deltaTime;
            var spin = body.AngularVelocity * deltaTime;
            if (spin != Vector3.Zero)
            {
                body.Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromYawPitchRoll(spin.Y, spin.X, spin.Z) * body.Transform.Rotation);
            }
        }
    }

    void IPhysicsStepper.DeliverCallbacks()
    {
    }

    internal void Add(BoxCollider collider) => colliders.Add(collider);

    internal void Remove(BoxCollider collider) => colliders.Remove(collider);

    internal void Add(Rigidbody body) => bodies.Add(body);

    internal void Remove(Rigidbody body) => bodies.Remove(body);

    /// <summary>Slab test in the box's own space, so turned and scaled boxes are exact.</summary>
    private static bool Intersect(Ray ray, BoxCollider collider, out float distance)
    {
        distance = 0f;
        var toLocal = collider.Transform.WorldToLocalMatrix;
        var origin = Vector3.Transform(ray.Origin, toLocal) - collider.Center;
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var half = collider.Size * 0.5f;
        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (MathF.Abs(o) > half[axis])
                {
                    return false;
                }
                continue;
            }
            var t1 = (-half[axis] - o) / d;
            var t2 = (half[axis] - o) / d;
            near = MathF.Max(near, MathF.Min(t1, t2));
            far = MathF.Min(far, MathF.Max(t1, t2));
            if (near > far || far < 0f)
            {
                return false;
            }
        }
        // The local direction is the world direction scaled by the box's transform; t is shared by both spaces.
        distance = MathF.Max(near, 0f);
        return true;
    }
}
