using System.Collections;
using System.Globalization;
using System.Numerics;
using Quelmar.Engine.Routines;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.Tweens;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// The level-end multiplier panel: the plain button pays the level's cash as it is; the rewarded button freezes the
/// swinging arrow, and a finished advertisement pays the cash times the zone the arrow was frozen in. Either payout
/// happens once per opening; a skipped or failed advertisement sets the arrow swinging again.
/// </summary>
public class LevelEndMultiplierController : TamberMonobehaviour
{
    public const string RewardedPlacement = "RW_Levelend_Cash_Multiplier";

    /// <summary>The arrow swings this far either side of upright.</summary>
    public const float ArrowReach = 35f;

    /// <summary>Radians of swing per second of game time.</summary>
    public const float ArrowPace = 1.75f;

    public const float ButtonsScaleInDuration = 0.5f;

    /// <summary>Level numbers above this offer the rewarded button too.</summary>
    public const int PlainOnlyUpTo = 9;

    public RectTransform arrowPanel = null!;
    public RectTransform normalCashButton = null!;

    /// <summary>The multiplied amount under the arrow.</summary>
    public Label multiplyText = null!;

    /// <summary>The caption of the rewarded button.</summary>
    public Label claimText = null!;

    /// <summary>The plain amount on the plain button.</summary>
    public Label normalCashText = null!;

    /// <summary>Holds both buttons; scaled in on opening.</summary>
    public Transform buttonsPanel = null!;

    public SceneObject multiplierButton = null!;
    public SceneObject multiplierIcon = null!;

    /// <summary>The zones under the arrow, shown and hidden with it.</summary>
    public SceneObject? gauge;

    /// <summary>Turns the plain button into the card's only one when the rewarded one is not offered.</summary>
    public PlainCollectLook? plainLook;

    /// <summary>The level's earnings as they were when the panel opened.</summary>
    public int cashCount;

    /// <summary>While true the arrow swings; pressing the rewarded button freezes it.</summary>
    public bool doArrowAnim;

    /// <summary>Degrees from upright, positive turning counter-clockwise.</summary>
    public float currentArrowAngle;

    /// <summary>Set once the earnings have been paid; both buttons then do nothing.</summary>
    public bool pressed;

    private QuelmarCurrencyManager? currencyManager;
    private CashAnimationController? cashAnimationController;

    [NotCopied]
    private readonly NumberText multipliedCash = new();

    private QuelmarCurrencyManager CurrencyManager => currencyManager ??= FindFirstObjectOfType<QuelmarCurrencyManager>()!;

    private CashAnimationController CashAnimation => cashAnimationController ??= FindFirstObjectOfType<CashAnimationController>()!;

    public void OnNormalButtonPressed()
    {
        if (pressed)
        {
            return;
        }
        doArrowAnim = false;
        CashAnimation.StartAnim(1, cashCount);
        CurrencyManager.SetEarnedCurrency(cashCount);
        pressed = true;
    }

    public void OnRWButtonPressed()
    {
        if (pressed)
        {
            return;
        }
        doArrowAnim = false;
        Tamber.SystemContainer.AdSystem.DisplayRewardedAd(RewardedPlacement, OnRWCompleted, OnRWFailed, OnRWFailed);
    }

    /// <summary>Pays by the zone the arrow was frozen in when the rewarded button was pressed.</summary>
    public void OnRWCompleted()
    {
        var zone = MultiplierZone.At(currentArrowAngle);
        CashAnimation.StartAnim(zone.Multiplier, cashCount);
        CurrencyManager.SetEarnedCurrency(cashCount * zone.Multiplier);
        pressed = true;
    }

    public void OnRWFailed() => doArrowAnim = true;

    protected override void OnEnable()
    {
        normalCashButton.GameObject.SetActive(false);
        pressed = false;
        doArrowAnim = true;
        buttonsPanel.LocalScale = Vector3.Zero;
        StartRoutine(Open());
    }

    protected override void FixedUpdate()
    {
        if (!doArrowAnim)
        {
            return;
        }
        currentArrowAngle = MathF.Sin(Time.Time * ArrowPace) * ArrowReach;
        arrowPanel.Transform.LocalEulerAngles = new Vector3(0f, 0f, currentArrowAngle);
        var zone = MultiplierZone.At(currentArrowAngle);
        multiplyText.Text = multipliedCash.Of((long)cashCount * zone.Multiplier);
        claimText.Text = zone.Caption;
    }

    private IEnumerator Open()
    {
        for (var step = 0; step < 3; step++)
        {
            yield return WaitForPhysicsStep.Instance;
        }
        buttonsPanel.TweenScale(1f, ButtonsScaleInDuration);
        cashCount = CurrencyManager.earnedCurrencyInLevel;
        normalCashText.Text = cashCount.ToString(CultureInfo.InvariantCulture);
        normalCashButton.GameObject.SetActive(true);
        // The level number has already moved on after a catalogue level's win, so this offers the rewarded button
        // from the win of level 9 on.
        var rewarded = Tamber.SystemContainer.LevelSystem.CurrentLevel > PlainOnlyUpTo;
        arrowPanel.GameObject.SetActive(rewarded);
        gauge?.SetActive(rewarded);
        multiplierButton.SetActive(rewarded);
        multiplierIcon.SetActive(rewarded);
        plainLook?.Show(alone: !rewarded, cashCount);
    }
}
