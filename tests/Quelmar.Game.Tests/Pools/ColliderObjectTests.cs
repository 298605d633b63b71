/*
 * Follows one pooled ball through spawn, despawn and respawn, watching its collider's trigger
 * flag. A spawned ball turns solid when the bus event is raised, and goes back to being a trigger
 * on despawn or when its component is disabled.
 */
using System.Numerics;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Scenes;
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.Pools;

public class ColliderObjectTests
{
    [Fact]
    public void The_collider_is_a_trigger_until_the_bus_makes_it_solid_and_again_after_each_round_trip()
    {
        using var game = TestGame.Started();
        var pools = game.Systems.PoolSystem;
        var solidify = game.Events.CollidersIsntTriggerEvent;
        var template = new SceneObject("Ball");
        template.AddComponent<CircleCollider2D>();
        var prototype = template.AddComponent<ColliderObject>();
        prototype.poolID = "Ball";

        var spawned = pools.Spawn(prototype, Vector3.Zero, Quaternion.Identity);
        var ball = spawned.GameObject.GetComponent<ColliderObject>()!;
        var collider = spawned.GameObject.GetComponent<CircleCollider2D>()!;
        Assert.True(collider.IsTrigger);

        solidify.Invoke();
        Assert.False(collider.IsTrigger);

        pools.Despawn(ball);
        Assert.True(collider.IsTrigger);
        // A parked ball must no longer react to the event; otherwise it would come out of the pool
        // already solid.
        solidify.Invoke();
        Assert.True(collider.IsTrigger);

        // The pool hands back the same ball, so the collider fetched earlier is still the one to
        // check.
        pools.Spawn(prototype, Vector3.Zero, Quaternion.Identity);
        Assert.True(collider.IsTrigger);
        solidify.Invoke();
        Assert.False(collider.IsTrigger);

        ball.Enabled = false;
        Assert.True(collider.IsTrigger);
    }
}
