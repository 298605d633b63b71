using System.Numerics;
using Quelmar.Engine.Tweens;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>The short "need more money" hint shown when a purchase cannot be paid: it drifts from one marker to another and goes.</summary>
public class NeedMoreMoney : TamberMonobehaviour
{
    public const float DriftDuration = 2f;

    /// <summary>The hint; it and both markers share a parent.</summary>
    public RectTransform NeedMoreMoneyTr = null!;
    public RectTransform NeedMoreMoneyInitPos = null!;
    public RectTransform NeedMoreMoneyTargetPos = null!;

    /// <summary>Shows the hint from the start marker; a call while it runs starts it over.</summary>
    public void DoNeedMoreMoneyAnim()
    {
        var tweens = Scene!.Tweens;
        tweens.KillTweensOf(NeedMoreMoneyTr);
        NeedMoreMoneyTr.AnchoredPosition = NeedMoreMoneyInitPos.AnchoredPosition;
        NeedMoreMoneyTr.GameObject.SetActive(true);
        tweens.To(() => NeedMoreMoneyTr.AnchoredPosition, value => NeedMoreMoneyTr.AnchoredPosition = value, NeedMoreMoneyTargetPos.AnchoredPosition, DriftDuration)
            .SetTarget(NeedMoreMoneyTr)
            .OnComplete(() => NeedMoreMoneyTr.GameObject.SetActive(false));
    }
}
