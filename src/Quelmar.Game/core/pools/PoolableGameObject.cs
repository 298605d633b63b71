using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// A pooled object that goes back to its pool by itself 15 seconds of game time after each enable; taking it out of the
/// scene earlier cancels that. Its mesh shows while it is handed out.
/// </summary>
public class PoolableGameObject : TamberMonobehaviour, IPoolable
{
    private const float LifeTime = 15f;

    /// <summary>The renderer switched on at spawn and off at despawn; the one on this object when left unset.</summary>
    public MeshRenderer? meshRenderer;

    public string poolID = string.Empty;

    public string PoolID => poolID;

    public void OnSpawn() => meshRenderer?.Enabled = true;

    public void OnDespawn() => meshRenderer?.Enabled = false;

    protected override void Awake() => meshRenderer ??= GetComponent<MeshRenderer>();

    // Replaces the base enable step; the base disable step stops the pending despawn.
    protected override void OnEnable() => DoAfterSecond(LifeTime, () => Tamber.SystemContainer.PoolSystem.Despawn(this));
}
