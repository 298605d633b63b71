using Quelmar.Engine.Tweens;
using Quelmar.Engine.UI;

namespace TamberGames.Tutorials;

/// <summary>Level 2's hand: it sweeps across the container until the player drags once it has shown for a while.</summary>
public class SecondLevelTutorial : HandTutorial
{
    public const float SweepReach = 6f;
    public const float SweepDuration = 2f;
    public const int SweepLoops = 100;

    /// <summary>Drags in the hint's first seconds leave it showing, so it is seen before it can be dismissed.</summary>
    public const float LeastShown = 10f;

    public float tutTime;

    protected override void OnEnable()
    {
        base.OnEnable();
        Events.OnDrag.Register(OnDrag);
        tutTime = Now;
        if (hand is null)
        {
            return;
        }
        ShowHand();
        Own(hand.TweenMoveX(hand.Position.X - SweepReach, SweepDuration).SetLoops(SweepLoops, LoopType.Yoyo));
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Events.OnDrag.UnRegister(OnDrag);
    }

    private void OnDrag(PointerEventData pointer)
    {
        if (Now - tutTime >= LeastShown)
        {
            DismissHand();
        }
    }
}
