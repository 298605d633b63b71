using System.Numerics;
using Quelmar.Engine.Platform;
using Quelmar.Engine.Tweens;

namespace TamberGames;

/// <summary>Opening and closing the shop screen. Gameplay input stays off while it is open.</summary>
public partial class MaterialManager
{
    /// <summary>How far the preview light turns each physics step while the shop is open: 0.1 degree clockwise.</summary>
    public static readonly Quaternion PreviewLightTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.1f * MathF.PI / 180f);

    /// <summary>The id of the need-more-money hint's tweens, so closing the shop can stop them.</summary>
    public const string NeedMoreMoneyTweenId = "NeedMoreMoney";

    public void OpenShop()
    {
        Scene!.Platform.Haptics.Play(HapticPreset.SoftImpact);
        NeedMoreMoneyTr?.GameObject.SetActive(false);
        Tamber.SystemContainer.InputSystem.StopInput();
        if (CategoryControllers.Count > 0)
        {
            OpenCategory(CategoryControllers[0]);
        }
        if (ShopCanvas is not null)
        {
            ShopCanvas.Enabled = true;
        }
        shopOpened = true;
    }

    public void CloseShop()
    {
        Scene!.Platform.Haptics.Play(HapticPreset.HeavyImpact);
        shopOpened = false;
        HideNeedMoreMoney();
        if (ShopCanvas is not null)
        {
            ShopCanvas.Enabled = false;
        }
        Tamber.SystemContainer.InputSystem.StartInput();
    }

    /// <summary>
    /// The shop's need-more-money hint: it drifts from its start marker to its end marker and goes. A call while it
    /// runs starts it over.
    /// </summary>
    public void DoNeedMoreMoneyAnim()
    {
        if (NeedMoreMoneyTr is not { } hint || NeedMoreMoneyInitPos is null || NeedMoreMoneyTargetPos is null)
        {
            return;
        }
        var tweens = Scene!.Tweens;
        tweens.Kill(NeedMoreMoneyTweenId);
        hint.AnchoredPosition = NeedMoreMoneyInitPos.AnchoredPosition;
        hint.GameObject.SetActive(true);
        tweens.To(() => hint.AnchoredPosition, value => hint.AnchoredPosition = value, NeedMoreMoneyTargetPos.AnchoredPosition, NeedMoreMoney.DriftDuration)
            .SetId(NeedMoreMoneyTweenId)
            .OnComplete(() => hint.GameObject.SetActive(false));
    }

    /// <summary>Stops the need-more-money hint, hides it and puts it back on its start marker.</summary>
    public void HideNeedMoreMoney()
    {
        if (NeedMoreMoneyTr is null)
        {
            return;
        }
        Scene!.Tweens.Kill(NeedMoreMoneyTweenId);
        NeedMoreMoneyTr.GameObject.SetActive(false);
        if (NeedMoreMoneyInitPos is not null)
        {
            NeedMoreMoneyTr.AnchoredPosition = NeedMoreMoneyInitPos.AnchoredPosition;
        }
    }

    /// <summary>Closes every other category, then opens <paramref name="cat"/>.</summary>
    public void OpenCategory(CategoryController cat)
    {
        foreach (var category in CategoryControllers)
        {
            if (category != cat)
            {
                category.CloseCategory();
            }
        }
        cat.OpenCategory();
    }

    protected override void FixedUpdate()
    {
        if (shopOpened && PreviewLight is not null)
        {
            PreviewLight.Transform.LocalRotation *= PreviewLightTurn;
        }
    }
}
