/*
 * Lets game components notify one another through shared event objects instead of direct
 * references, with the bus itself reached through SystemContainer. A listener passes a method to
 * Register, and a sender's Invoke runs it before returning. No event remembers past calls, so a
 * handler registered after an Invoke learns nothing of it. The bus holds its handlers strongly:
 * UnRegister must get a delegate equal to the registered one, or the listener stays reachable and
 * goes on being called.
 */
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// The game's event bus: one event object per kind of notification, all created with the bus itself so they exist
/// before any component registers. Components register on enable and unregister on disable.
/// </summary>
public class EventSystem : TamberMonobehaviour
{
    public TamberEvent OnAllSoftbodiesOnPlayGround { get; } = new();

    public TamberEvent OnAllSoftbodiesHaveBeenCreated { get; } = new();

    public TamberEvent ShowMoveUpUI { get; } = new();

    public TamberEvent StartCashCounter { get; } = new();

    public TamberEvent OnFeverModeStarted { get; } = new();

    public TamberEvent OnFeverModeStageStarted { get; } = new();

    public TamberEvent OnFeverModeStagePass { get; } = new();

    public TamberEvent OnNewMaterialSelected { get; } = new();

    public TamberEvent StopInput { get; } = new();

    /// <summary>
    /// Carries no value, so a handler cannot tell from the call which currency is meant; the two
    /// CurrencyType events below name it.
    /// </summary>
    public TamberEvent OnCurrencyTransaction { get; } = new();

    public TamberEvent SoundOnEvent { get; } = new();

    public TamberEvent SoundOffEvent { get; } = new();

    public TamberEvent OnSave { get; } = new();

    public TamberEvent BossLevelOfferInit { get; } = new();

    public TamberEvent<string> OnTutorialRequested { get; } = new();

    public TamberEvent OnChallengePanelRequested { get; } = new();

    /// <summary>
    /// Passes a single state per call; a handler that compares two states has to keep the earlier
    /// one itself.
    /// </summary>
    public TamberEvent<GameStates> OnGameStateChanged { get; } = new();

    public TamberEvent<PointerEventData> OnPointerDown { get; } = new();

    public TamberEvent<PointerEventData> OnPointerExit { get; } = new();

    public TamberEvent<PointerEventData> OnPointerUp { get; } = new();

    public TamberEvent<PointerEventData> OnBeginDrag { get; } = new();

    public TamberEvent<PointerEventData> OnDrag { get; } = new();

    public TamberEvent<PointerEventData> OnEndDrag { get; } = new();

    public TamberEvent<PointerEventData> OnPointerClick { get; } = new();

    /// <summary>
    /// Tells which currency, not how much: a handler that needs the amount must read it elsewhere.
    /// </summary>
    public TamberEvent<CurrencyType> OnCurrencyIncreased { get; } = new();

    public TamberEvent<CurrencyType> OnCurrencyDecreased { get; } = new();

    public TamberEvent OnLevelUnload { get; } = new();

    public TamberEvent OnLevelLoaded { get; } = new();

    public TamberEvent OnRestartLevel { get; } = new();

    public TamberEvent OnNextLevel { get; } = new();

    public TamberEvent OnLevelEndBegin { get; } = new();

    public TamberEvent OnWinLevel { get; } = new();

    public TamberEvent OnLoseLevel { get; } = new();

    public TamberEvent CollidersIsntTriggerEvent { get; } = new();

    /// <summary>
    /// Each background has its own event without data, so a listener that serves several registers,
    /// and unregisters, a handler on each.
    /// </summary>
    public TamberEvent SetDefaultBackGroundEvent { get; } = new();

    public TamberEvent SetFeverLiteBackGroundEvent { get; } = new();

    public TamberEvent SetRopeLevelBackGroundEvent { get; } = new();

    public TamberEvent SetHoneyLevelBackGroundEvent { get; } = new();

    public TamberEvent SetWallLevelBackGroundEvent { get; } = new();

    public TamberEvent SetBombLevelBackGroundEvent { get; } = new();

    public TamberEvent SetWaterLevelBackGroundEvent { get; } = new();
}
