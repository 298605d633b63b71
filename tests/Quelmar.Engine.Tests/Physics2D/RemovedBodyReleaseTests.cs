using System.Numerics;
using System.Runtime.CompilerServices;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Tests.Physics2D;

/// <summary>
/// Aether keeps bodies it solved in reused arrays until later steps overwrite them; what leaves the world must leave
/// nothing of ours there, or destroyed objects stay reachable for as long as the world goes on.
/// </summary>
public sealed class RemovedBodyReleaseTests : IDisposable
{
    private readonly PhysicsTestScene world = new();

    public void Dispose() => world.Dispose();

    public static TheoryData<string> Removals => new() { "object", "body", "collider" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void What_left_the_world_can_be_collected_while_the_world_steps_on(string destroyed)
    {
        var removed = DestroyAfterLanding(destroyed);
        world.Step(3);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(removed.TryGetTarget(out _), $"the physics world still reaches the destroyed {destroyed}");
    }

    /// <summary>
    /// Drops a ball tied to a partner by a spring onto a floor and destroys the ball's object, body or collider. Not
    /// inlined, so no local of the test keeps it alive.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference<object> DestroyAfterLanding(string destroyed)
    {
        world.StaticBox("floor", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        var ball = world.Circle("ball", new Vector2(0f, 1f));
        var partner = world.Circle("partner", new Vector2(1.5f, 1f));
        ball.GameObject.AddComponent<SpringJoint2D>().ConnectedBody = partner;
        world.Step(10);

        object target = destroyed switch
        {
            "object" => ball.GameObject,
            "body" => ball,
            _ => ball.GetComponent<CircleCollider2D>()!,
        };
        switch (target)
        {
            case SceneObject sceneObject:
                world.Scene.Destroy(sceneObject);
                break;
            case Component component:
                world.Scene.Destroy(component);
                break;
        }
        return new WeakReference<object>(target);
    }
}
