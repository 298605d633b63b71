using System.Collections;
using System.Numerics;
using Quelmar.Engine.Platform;
using Quelmar.Engine.Routines;
using Quelmar.Engine.Tweens;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// The banknote burst after the level-end choice: banknotes scatter round the button that paid, fly into the cash
/// icon, the counter counts up, and then the boss-level offer or the gift box takes over. The bigger the multiplier,
/// the more banknotes fly. Positions are read from the rectangles' places on screen, so the start points and the icon
/// may sit anywhere; the banknotes are centred children of <see cref="flightLayer"/>.
/// </summary>
public class CashAnimationController : TamberMonobehaviour
{
    public const float ScatterDuration = 0.6f;
    public const float ScatterSpread = 0.015f;
    public const float PauseBeforeFlight = 0.35f;
    public const float FlightDuration = 1.4f;
    public const float HandOverDelay = 1.75f;

    /// <summary>The banknote images, hidden at rest.</summary>
    public List<RectTransform> singleCashes = new();

    /// <summary>Where the banknotes appear after a multiplied payout.</summary>
    public RectTransform rewardedMoneyStartPoint = null!;

    /// <summary>Where they appear after the plain payout.</summary>
    public RectTransform normalMoneyStartPoint = null!;

    /// <summary>The cash icon next to the counter, where they fly to.</summary>
    public RectTransform moneyIcon = null!;

    /// <summary>The full-canvas rectangle the banknotes are laid out in.</summary>
    public RectTransform flightLayer = null!;

    private GiftBoxController? giftBox;

    /// <summary>How many of <paramref name="banknotes"/> fly for <paramref name="multiplier"/>: a fifth for 1, up to all for 5.</summary>
    public static int FlyingCount(int banknotes, int multiplier)
    {
        var share = 6 - multiplier;
        return share > 0 ? banknotes / share : 0;
    }

    /// <summary>Starts the burst for a payout of <paramref name="multiplier"/> times the level's cash (1 for the plain payout).</summary>
    public void StartAnim(int multiplier, int cashCount) => StartRoutine(Burst(multiplier));

    private GiftBoxController? GiftBox => giftBox ??= FindFirstObjectOfType<GiftBoxController>();

    private IEnumerator Burst(int multiplier)
    {
        var count = FlyingCount(singleCashes.Count, multiplier);
        var start = PlaceOf(multiplier == 1 ? normalMoneyStartPoint : rewardedMoneyStartPoint);
        var height = start.Y + flightLayer.GetScreenPlacement().Size.Y / 2f / PixelsPerUnit;
        var random = Scene!.Platform.Random;
        for (var i = 0; i < count; i++)
        {
            var banknote = singleCashes[i];
            banknote.AnchoredPosition = start;
            banknote.Transform.LocalEulerAngles = new Vector3(0f, 0f, RandomBetween(random, -179.5f, 179.5f));
            banknote.GameObject.SetActive(true);
            var scatter = new Vector2(height * RandomBetween(random, -ScatterSpread, ScatterSpread), height * RandomBetween(random, -ScatterSpread, ScatterSpread));
            Move(banknote, start + scatter, ScatterDuration).SetId(banknote.Transform);
            Tamber.SystemContainer.SoundSystem?.Play(SoundEffect.Banknote, 0.6f);
            if (i % 3 == 0)
            {
                Scene.Platform.Haptics.Play(HapticPreset.SoftImpact);
            }
            yield return WaitForPhysicsStep.Instance;
            yield return WaitForPhysicsStep.Instance;
        }
        yield return new WaitForSeconds(PauseBeforeFlight);
        var icon = PlaceOf(moneyIcon);
        for (var i = 0; i < count; i++)
        {
            var banknote = singleCashes[i];
            Scene.Tweens.Kill(banknote.Transform);
            Scene.Tweens.Sequence().Append(Move(banknote, icon, FlightDuration).SetEase(Ease.InCubic))
                .OnComplete(() => banknote.GameObject.SetActive(false));
            yield return WaitForPhysicsStep.Instance;
            yield return WaitForPhysicsStep.Instance;
        }
        Tamber.SystemContainer.EventSystem.StartCashCounter.Invoke();
        Scene.Platform.Haptics.PlayConstant(0.4f, 0.05f, 0.7f);
        yield return new WaitForSeconds(HandOverDelay);
        HandOver();
    }

    /// <summary>Boss levels are offered after the wins of 7, 11, 15, …, when the level number has moved on to 8, 12, 16, ….</summary>
    private void HandOver()
    {
        var levels = Tamber.SystemContainer.LevelSystem;
        var next = levels.CurrentLevel;
        if (levels.CurrentLevelController is { IsDefaultLevel: true } && next >= 8 && next % 4 == 0)
        {
            Tamber.SystemContainer.EventSystem.BossLevelOfferInit.Invoke();
            return;
        }
        GiftBox?.OpenGiftBox();
    }

    private Tween Move(RectTransform banknote, Vector2 to, float duration) =>
        Scene!.Tweens.To(() => banknote.AnchoredPosition, value => banknote.AnchoredPosition = value, to, duration).SetTarget(banknote.Transform);

    private float PixelsPerUnit => flightLayer.GetScreenPlacement().PixelsPerUnit.Y;

    /// <summary>Where <paramref name="target"/>'s centre lies, as a position of a centred child of the flight layer.</summary>
    private Vector2 PlaceOf(RectTransform target) =>
        (target.GetScreenPlacement().Center - flightLayer.GetScreenPlacement().Center) / PixelsPerUnit;

    private static float RandomBetween(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
