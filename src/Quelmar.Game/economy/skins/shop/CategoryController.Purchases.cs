using System.Globalization;
using System.Numerics;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.Tweens;
using Quelmar.Engine.UI;

namespace TamberGames;

// The category's two buttons: a random locked skin of the visible page for cash, and cash for a rewarded ad.
public partial class CategoryController
{
    /// <summary>Placement of the rewarded ad that pays the free cash.</summary>
    public const string FreeCashPlacement = "RW_Get_Free_Cash";

    public const int FreeCashReward = 1000;

    /// <summary>How long the skin a random unlock picked stands out.</summary>
    public const float RevealTime = 1.6f;

    /// <summary>Holds the random-unlock button and its price.</summary>
    public RectTransform? UnlockRandomButtonsPanel;

    /// <summary>Cash a random unlock costs.</summary>
    public int UnlockPrice = 3000;

    /// <summary>The price, as the number and "$".</summary>
    public Label? UnlockPriceText;

    /// <summary>Set once a random unlock has picked a tile, for the reveal and for those who watch it.</summary>
    [NotCopied]
    public MaterialUIController? LastRevealed;

    /// <summary>The random-unlock button shows only while it costs something and the visible page has a locked skin to draw.</summary>
    public void SetButtons()
    {
        var offered = UnlockPrice > 0 && FocusedGroup is { } page && page.IsThereAnyUnlockedMat();
        UnlockRandomButtonsPanel?.GameObject.SetActive(offered);
        if (offered && UnlockPriceText is not null)
        {
            UnlockPriceText.Text = UnlockPrice.ToString(CultureInfo.InvariantCulture) + "$";
        }
    }

    /// <summary>
    /// The random-unlock button: charges the price through the wallet's guarded charge, then unlocks and puts in use a
    /// random locked skin of the visible page, which the page reveals. Without the cash the need-more-money hint shows
    /// and nothing changes; a page with nothing locked charges nothing.
    /// </summary>
    public void TryOpenRandom()
    {
        if (FocusedGroup is not { } page || !page.IsThereAnyUnlockedMat())
        {
            SetButtons();
            return;
        }
        if (!Tamber.SystemContainer.CurrencySystem.TryRemoveCurrency(UnlockPrice, CurrencyType.Cash))
        {
            manager?.DoNeedMoreMoneyAnim();
            return;
        }
        // A hint left from an earlier try would contradict the purchase.
        manager?.HideNeedMoreMoney();
        LastRevealed = page.UnlockRandom();
        SetButtons();
        if (LastRevealed is { } tile)
        {
            Reveal(tile);
        }
    }

    /// <summary>The free-cash button: asks for the rewarded ad that pays <see cref="FreeCashReward"/>.</summary>
    public void GetFreeMoney() => Tamber.SystemContainer.AdSystem.DisplayRewardedAd(FreeCashPlacement, GetFreeCash);

    /// <summary>The free-cash ad ran to its end.</summary>
    public void GetFreeCash() => Tamber.SystemContainer.CurrencySystem.AddCurrency(FreeCashReward, CurrencyType.Cash);

    /// <summary>The tile pops up and its glow turns behind it for <see cref="RevealTime"/>.</summary>
    private void Reveal(MaterialUIController tile)
    {
        var tweens = Scene!.Tweens;
        tweens.KillTweensOf(tile.Transform);
        tile.Transform.LocalScale = new Vector3(0.6f);
        tile.Transform.TweenScale(1f, 0.45f).SetEase(Ease.OutBack);
        if (tile.RevealGlow is not { } glow)
        {
            return;
        }
        tweens.KillTweensOf(glow.Transform);
        glow.SetActive(true);
        glow.Transform.LocalScale = Vector3.Zero;
        glow.Transform.LocalRotation = Quaternion.Identity;
        glow.Transform.TweenScale(1f, 0.35f).SetEase(Ease.OutBack);
        glow.Transform.TweenLocalRotate(new Vector3(0f, 0f, -90f), RevealTime, RotateMode.Unwrapped).SetEase(Ease.Linear)
            .OnComplete(() => glow.SetActive(false));
    }
}
