using System.Collections;
using System.Numerics;
using Quelmar.Engine.Routines;
using Quelmar.Engine.Tweens;
using Quelmar.Engine.UI;

namespace TamberGames.Tutorials;

/// <summary>
/// Level 1's hand: it pulses over the tray until the first tap, then, after a pause, sweeps along the floor of the
/// container to show the drag, until the player has dragged once it has been showing for a while or its sweeps run out.
/// </summary>
public class FirstlevelTutorial : HandTutorial
{
    public const float TapPulseScale = 0.7f;
    public const float TapPulseDuration = 0.75f;
    public const int TapPulseLoops = 100;

    /// <summary>Game time between the first tap and the drag hint.</summary>
    public const float DragHintPause = 3f;

    public static readonly Vector2 DragHintStart = new(0f, 3f);
    public const float DragHintReach = 2.5f;
    public const float DragHintSweep = 1.2f;
    public const int DragHintLoops = 15;

    /// <summary>A drag ends the drag hint only once it has shown this long, so a drag already under way does not skip it.</summary>
    public const float DragHintLeastShown = 5f;

    public bool isOnfirstTut = true;

    public bool isOnSecondTut;

    public float secondHandTutTime;

    private Routine? dragHint;

    protected override void OnEnable()
    {
        base.OnEnable();
        Events.OnPointerClick.Register(OnPointerClick);
        Events.OnDrag.Register(OnDrag);
        if (isOnfirstTut)
        {
            ShowTapHint();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Events.OnPointerClick.UnRegister(OnPointerClick);
        Events.OnDrag.UnRegister(OnDrag);
    }

    private void ShowTapHint()
    {
        if (hand is null)
        {
            return;
        }
        ShowHand();
        Own(hand.TweenScale(TapPulseScale, TapPulseDuration).SetLoops(TapPulseLoops, LoopType.Yoyo));
    }

    private void OnPointerClick(PointerEventData pointer)
    {
        // The release that ends a drag arrives as a click too; only a tap counts.
        if (!isOnfirstTut || pointer.IsDragging)
        {
            return;
        }
        DismissHand();
        isOnfirstTut = false;
        dragHint = StartRoutine(DragHint());
    }

    private IEnumerator DragHint()
    {
        yield return null;
        yield return new WaitForSeconds(DragHintPause);
        if (hand is null)
        {
            yield break;
        }
        secondHandTutTime = Now;
        isOnSecondTut = true;
        hand.Position = new Vector3(DragHintStart, hand.Position.Z);
        hand.LocalScale = Vector3.One;
        ShowHand();
        Own(hand.TweenMoveX(DragHintStart.X + DragHintReach, DragHintSweep).SetLoops(DragHintLoops, LoopType.Yoyo).OnComplete(() =>
        {
            hand.GameObject.SetActive(false);
            isOnSecondTut = false;
        }));
    }

    private void OnDrag(PointerEventData pointer)
    {
        if (!isOnSecondTut || Now - secondHandTutTime < DragHintLeastShown)
        {
            return;
        }
        DismissHand();
        StopRoutine(dragHint);
        isOnSecondTut = false;
    }
}
