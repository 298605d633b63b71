using Quelmar.Engine.Scenes;
using TamberGames;

namespace Quelmar.Game.Tests.Pools;

/// <summary>A poolable that counts its spawn and despawn calls.</summary>
public sealed class PoolProbe : TamberMonobehaviour, IPoolable
{
    public string poolID = string.Empty;

    public int Spawns { get; private set; }

    public int Despawns { get; private set; }

    public string PoolID => poolID;

    public void OnSpawn() => Spawns++;

    public void OnDespawn() => Despawns++;

    /// <summary>A template (never live) carrying a probe with this pool id.</summary>
    public static PoolProbe Template(string poolID, string name = "Probe")
    {
        var probe = new SceneObject(name).AddComponent<PoolProbe>();
        probe.poolID = poolID;
        return probe;
    }
}
