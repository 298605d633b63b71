/*
 * Pins down how the pool system hands objects out and takes them back, using PoolProbe templates
 * that count their OnSpawn and OnDespawn calls. Spawn finds or makes the pool for the template's
 * id, then reuses the object that has waited longest or clones the pool's prototype. Despawn looks
 * the pool up by the same id, parks the object under it, inactive, and queues it. Each test starts
 * its own game, so pools do not carry over between tests.
 */
using System.Numerics;
using Quelmar.Engine.Scenes;
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.Pools;

public class PoolSystemTests
{
    private static readonly Quaternion Turned = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);

    [Fact]
    public void The_first_spawn_of_an_id_makes_its_pool_and_a_fresh_clone()
    {
        using var game = TestGame.Started();
        var pools = game.Systems.PoolSystem;
        var prototype = PoolProbe.Template("Coin");
        var parent = game.Scene.CreateObject("Level").Transform;
        // The parent is moved off the origin so that world and local placement differ: if the
        // spawn position were taken as local, the clone would land at (11, 2, 3) instead of (1, 2,
        // 3).
        parent.Position = new Vector3(10, 0, 0);

        var spawned = pools.Spawn(prototype, new Vector3(1, 2, 3), Turned, parent);

        var pool = Assert.Single(pools.Pools);
        Assert.Equal("Coin pool", pool.Name);
        Assert.Same(pools.Transform, pool.Transform.Parent);
        Assert.Same(prototype, pool.Prototype);

        var clone = spawned.GameObject.GetComponent<PoolProbe>()!;
        Assert.NotSame(prototype, clone);
        Assert.True(spawned.GameObject.ActiveInHierarchy);
        Assert.Same(parent, spawned.Parent);
        AssertClose(new Vector3(1, 2, 3), spawned.Position);
        // The dot product of two unit quaternions is 1 when they match. An unrotated clone would
        // give cos(0.25), about 0.969, and fail.
        Assert.True(Quaternion.Dot(Turned, spawned.Rotation) > 0.9999f);
        // A fresh clone gets no OnSpawn call; that comes when an object is reused, so set-up a
        // first spawn needs cannot rely on it.
        Assert.Equal(0, clone.Spawns);
    }

    [Fact]
    public void A_returned_object_is_parked_and_handed_out_again_with_OnSpawn()
    {
        using var game = TestGame.Started();
        var pools = game.Systems.PoolSystem;
        var prototype = PoolProbe.Template("Coin");
        var first = pools.Spawn(prototype, Vector3.Zero, Quaternion.Identity);
        var probe = first.GameObject.GetComponent<PoolProbe>()!;

        pools.Despawn(probe);

        var pool = Assert.Single(pools.Pools);
        Assert.Equal(1, probe.Despawns);
        Assert.Same(pool.Transform, first.Parent);
        Assert.False(first.GameObject.ActiveSelf);

        var again = pools.Spawn(prototype, new Vector3(4, 5, 6), Turned);

        Assert.Same(first, again);
        Assert.True(again.GameObject.ActiveInHierarchy);
        // Spawned without a parent, the object must leave the pool's transform and become a scene
        // root, not stay under the pool where it was parked.
        Assert.Null(again.Parent);
        Assert.Contains(again.GameObject, game.Scene.RootObjects);
        AssertClose(new Vector3(4, 5, 6), again.Position);
        Assert.Equal(1, probe.Spawns);
        Assert.Equal(0, pool.QueuedCount);
    }

    [Fact]
    public void Returned_objects_come_back_first_in_first_out()
    {
        using var game = TestGame.Started();
        var pools = game.Systems.PoolSystem;
        var prototype = PoolProbe.Template("Coin");
        var spawned = Enumerable.Range(0, 3).Select(_ => pools.Spawn(prototype, Vector3.Zero, Quaternion.Identity)).ToArray();

        // Returned in an order that differs from the spawn order, so first in, first out gives 1,
        // 0, 2, while a stack would give 2, 0, 1 and spawn order 0, 1, 2.
        foreach (var index in new[] { 1, 0, 2 })
        {
            pools.Despawn(spawned[index].GameObject.GetComponent<PoolProbe>()!);
        }
        var reused = Enumerable.Range(0, 3).Select(_ => pools.Spawn(prototype, Vector3.Zero, Quaternion.Identity)).ToArray();

        Assert.Equal(new[] { spawned[1], spawned[0], spawned[2] }, reused);
    }

    /// <summary>
    /// Case and a trailing space make a different id. The last row pairs the single character Å
    /// with A plus a combining ring: they look alike and a culture-aware comparison may treat them
    /// as equal, but as exact text they differ and need two pools.
    /// </summary>
    [Theory]
    [InlineData("Coin", "Coin", 1)]
    [InlineData("Coin", "coin", 2)]
    [InlineData("Coin", "Coin ", 2)]
    [InlineData("\u00c5", "A\u030a", 2)]
    public void Pool_ids_are_compared_as_exact_text(string firstId, string secondId, int poolCount)
    {
        using var game = TestGame.Started();
        var pools = game.Systems.PoolSystem;
        var first = PoolProbe.Template(firstId, "First");
        var second = PoolProbe.Template(secondId, "Second");

        pools.Spawn(first, Vector3.Zero, Quaternion.Identity);
        var fromSecond = pools.Spawn(second, Vector3.Zero, Quaternion.Identity);

        Assert.Equal(poolCount, pools.Pools.Count);
        // A shared pool keeps cloning its first prototype.
        Assert.Equal(poolCount == 1 ? "First" : "Second", fromSecond.Name);
    }

    [Fact]
    public void Returning_an_object_with_no_pool_warns_and_leaves_it_alone()
    {
        using var game = TestGame.Started();
        var pools = game.Systems.PoolSystem;
        var parent = game.Scene.CreateObject("Level").Transform;
        var stray = game.Scene.CreateObject("Stray", parent).AddComponent<PoolProbe>();
        stray.poolID = "Ghost";
        stray.Transform.Position = new Vector3(7, 8, 9);

        pools.Despawn(stray);

        // The warning is matched word for word, so changing the text in the pool system means
        // changing it here.
        Assert.Equal(new[] { "responsible pool bulunamadı" }, game.Warnings);
        Assert.Empty(pools.Pools);
        Assert.Equal(0, stray.Despawns);
        Assert.True(stray.GameObject.ActiveInHierarchy);
        Assert.Same(parent, stray.Transform.Parent);
        AssertClose(new Vector3(7, 8, 9), stray.Transform.Position);
    }

    [Fact]
    public void Returning_an_object_twice_queues_it_once()
    {
        using var game = TestGame.Started();
        var pools = game.Systems.PoolSystem;
        var prototype = PoolProbe.Template("Coin");
        var spawned = pools.Spawn(prototype, Vector3.Zero, Quaternion.Identity);
        var probe = spawned.GameObject.GetComponent<PoolProbe>()!;

        pools.Despawn(probe);
        // The second call must neither run OnDespawn again nor queue the object again; a double
        // entry would hand one object to two callers.
        pools.Despawn(probe);

        Assert.Equal(1, probe.Despawns);
        Assert.Equal(1, pools.Pools[0].QueuedCount);
        var first = pools.Spawn(prototype, Vector3.Zero, Quaternion.Identity);
        // The queue held one object and the first spawn took it, so this spawn has to make a new
        // clone.
        var second = pools.Spawn(prototype, Vector3.Zero, Quaternion.Identity);
        Assert.Same(spawned, first);
        Assert.NotSame(first, second);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}.");
}
