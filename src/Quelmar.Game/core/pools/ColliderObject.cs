using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>A pooled object whose circle collider is a trigger until <see cref="EventSystem.CollidersIsntTriggerEvent"/> makes it solid.</summary>
public class ColliderObject : TamberMonobehaviour, IPoolable
{
    public string poolID = string.Empty;

    /// <summary>The collider kept a trigger; the one on this object when left unset.</summary>
    public CircleCollider2D? col;

    [NotCopied]
    private EventSystem? _eventSystem;

    public string PoolID => poolID;

    private EventSystem eventSystem => _eventSystem ??= Tamber.SystemContainer.EventSystem;

    public void OnSpawn() => MakeTrigger();

    public void OnDespawn() => MakeTrigger();

    protected override void Awake() => col ??= GetComponent<CircleCollider2D>();

    protected override void OnEnable()
    {
        MakeTrigger();
        eventSystem.CollidersIsntTriggerEvent.Register(MakeSolid);
    }

    protected override void OnDisable()
    {
        MakeTrigger();
        eventSystem.CollidersIsntTriggerEvent.UnRegister(MakeSolid);
    }

    private void MakeTrigger() => col?.IsTrigger = true;

    private void MakeSolid() => col?.IsTrigger = false;
}
