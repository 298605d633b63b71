/*
 * Checks that a pooled object sends itself back to its pool after fifteen seconds of game time and
 * shows its mesh while it is out. The tests spawn the Debris template, run a counted number of
 * frames and look at whether the object is still active. The counts are exact, so a countdown that
 * starts or ends one frame off fails.
 */
using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.Pools;

public class PoolableGameObjectTests
{
    // One frame, then 15 s of game time: 450 frames at 30 per second, 300 when game time runs 1.5 times faster.
    [Theory]
    [InlineData(1f, 451)]
    [InlineData(1.5f, 301)]
    public void A_spawned_object_returns_to_its_pool_after_fifteen_seconds_of_game_time(float timeScale, int framesOut)
    {
        using var game = TestGame.Started();
        game.Scene.Clock.TimeScale = timeScale;
        var pools = game.Systems.PoolSystem;
        var spawned = pools.Spawn(Template(), Vector3.Zero, Quaternion.Identity);

        // Stops one frame short, so the object must still be out here and gone after the next
        // frame.
        game.RunFrames(framesOut - 1);
        Assert.True(spawned.GameObject.ActiveSelf);

        game.RunFrames(1);
        Assert.False(spawned.GameObject.ActiveSelf);
        Assert.Same(pools.Pools[0].Transform, spawned.Parent);
        Assert.False(spawned.GameObject.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void Each_spawn_shows_the_mesh_and_starts_a_new_fifteen_seconds()
    {
        using var game = TestGame.Started();
        var pools = game.Systems.PoolSystem;
        var template = Template();
        var spawned = pools.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var poolable = spawned.GameObject.GetComponent<PoolableGameObject>()!;

        // Returned early and handed out again: the first countdown must not take it back.
        game.RunFrames(100);
        pools.Despawn(poolable);
        Assert.Same(spawned, pools.Spawn(template, Vector3.Zero, Quaternion.Identity));
        Assert.True(poolable.meshRenderer!.Enabled);

        // A countdown left over from the first spawn would end at its frame 451, which is 351
        // frames from here, so surviving all 450 shows that it was dropped.
        game.RunFrames(450);
        Assert.True(spawned.GameObject.ActiveSelf);
        game.RunFrames(1);
        Assert.False(spawned.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_mesh_renderer_is_the_one_on_the_object_when_none_is_set()
    {
        using var game = TestGame.Started();
        var spawned = game.Systems.PoolSystem.Spawn(Template(), Vector3.Zero, Quaternion.Identity);
        var poolable = spawned.GameObject.GetComponent<PoolableGameObject>()!;

        Assert.Same(spawned.GameObject.GetComponent<MeshRenderer>(), poolable.meshRenderer);
    }

    private static PoolableGameObject Template()
    {
        var template = new SceneObject("Debris");
        // The renderer is added but not assigned to the poolable, which leaves the component to
        // find it by itself.
        template.AddComponent<MeshRenderer>();
        var poolable = template.AddComponent<PoolableGameObject>();
        poolable.poolID = "Debris";
        return poolable;
    }
}
