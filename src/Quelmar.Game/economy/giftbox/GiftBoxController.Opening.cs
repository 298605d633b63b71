using System.Collections;
using System.Numerics;
using Quelmar.Engine.Platform;
using Quelmar.Engine.Routines;
using Quelmar.Engine.Tweens;

namespace TamberGames;

// The box's opening: it shakes twice, squashes, bursts open and reveals the skin lent, then the next level loads.
public partial class GiftBoxController
{
    /// <summary>The tween id of the box's own shakes and squash.</summary>
    public const string BoxTweenId = "GiftBox";

    public const float ShakeAngle = 7f;

    /// <summary>How long each swing of a shake takes, ending back at rest.</summary>
    public static readonly float[] ShakeSwings = [0.05f, 0.1f, 0.1f, 0.115f, 0.125f, 0.135f];

    public static readonly Vector3 SquashScale = new(1.35f, 0.25f, 1f);

    public const float LidFlightTime = 1f;

    public const float ToplessMoveTime = 0.4f;

    public const float ToplessShrinkTime = 0.5f;

    /// <summary>
    /// How long the revealed skin stays on screen before the next level loads, in game time: "New skin unlocked!" is
    /// up for about a second and a half of real time, long enough to read.
    /// </summary>
    public const float RevealHold = 2.4f;

    /// <summary>Starts the opening animation.</summary>
    public void OpenBox() => StartRoutine(OpeningRoutine());

    /// <summary>Starts the opening animation.</summary>
    public void GiftBoxOpeningAnim() => OpenBox();

    /// <summary>A failure buzz and one swing to each side and back, five swings in all, slowing down.</summary>
    public void ShakeAnim()
    {
        Scene!.Platform.Haptics.Play(HapticPreset.Failure);
        Tamber.SystemContainer.SoundSystem?.Play(SoundEffect.GiftShake);
        if (FilledGiftBox is not { } box)
        {
            return;
        }
        var shake = Scene.Tweens.Sequence().SetId(BoxTweenId);
        for (var swing = 0; swing < ShakeSwings.Length; swing++)
        {
            var angle = swing == ShakeSwings.Length - 1 ? 0f : swing % 2 == 0 ? -ShakeAngle : ShakeAngle;
            shake.Append(box.Transform.TweenLocalRotate(new Vector3(0f, 0f, angle), ShakeSwings[swing]));
        }
    }

    private IEnumerator OpeningRoutine()
    {
        BoxTop?.GameObject.SetActive(false);
        BoxTopless?.GameObject.SetActive(false);
        if (FilledGiftBox is { } closed)
        {
            // A box left mid-swing by a load that cut the last opening short starts upright again.
            closed.Transform.LocalScale = Vector3.One;
            closed.Transform.LocalRotation = Quaternion.Identity;
            closed.GameObject.SetActive(true);
        }
        GiftText?.GameObject.SetActive(true);
        yield return null;

        ShakeAnim();
        yield return new WaitForSeconds(0.75f);
        ShakeAnim();
        yield return new WaitForSeconds(0.4f);

        if (FilledGiftBox is { } box)
        {
            Scene!.Tweens.Sequence().SetId(BoxTweenId)
                .Append(box.Transform.TweenScale(SquashScale, 0.5f))
                .Append(box.Transform.TweenScale(Vector3.One, 0.2f));
        }
        yield return new WaitForSeconds(0.25f);

        Scene!.Platform.Haptics.Play(HapticPreset.LightImpact);
        yield return new WaitForSeconds(0.25f);
        Scene.Platform.Haptics.Play(HapticPreset.LightImpact);
        yield return new WaitForSeconds(0.22f);

        FilledGiftBox?.GameObject.SetActive(false);
        GiftText?.GameObject.SetActive(false);
        Tamber.SystemContainer.SoundSystem?.Play(SoundEffect.GiftOpen);
        if (BoxTop is { } lid)
        {
            lid.AnchoredPosition = boxTopInitPos;
            lid.Transform.LocalRotation = Quaternion.Identity;
            lid.GameObject.SetActive(true);
            MoveTo(lid, BoxTopTarget, LidFlightTime);
        }
        if (BoxTopless is { } topless)
        {
            topless.Transform.LocalScale = Vector3.One;
            topless.AnchoredPosition = boxToplessInitPos;
            topless.GameObject.SetActive(true);
            MoveTo(topless, BoxToplessTarget, ToplessMoveTime);
        }
        ShowOfferedSkin();
        yield return new WaitForSeconds(0.4f);

        BoxTopless?.Transform.TweenScale(Vector3.Zero, ToplessShrinkTime).SetId(BoxTweenId);
        yield return new WaitForSeconds(RevealHold);

        ContinueNextLevel();
    }

    private void MoveTo(Quelmar.Engine.UI.RectTransform part, Quelmar.Engine.UI.RectTransform? target, float duration)
    {
        if (target is null)
        {
            return;
        }
        Scene!.Tweens.To(() => part.AnchoredPosition, at => part.AnchoredPosition = at, target.AnchoredPosition, duration)
            .SetEase(Ease.OutSine).SetId(BoxTweenId);
    }
}
