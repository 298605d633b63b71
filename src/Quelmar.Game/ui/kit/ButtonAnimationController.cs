using System.Numerics;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.Tweens;

namespace TamberGames;

/// <summary>
/// A button's animation controller: named triggers that each tween its object's scale to the state they stand for,
/// ending whatever state animation is running. Disabling it puts the button back at its normal scale, so a button
/// hidden while held down does not come back shrunk.
/// </summary>
public class ButtonAnimationController : Behaviour
{
    public float normalScale = 1f;

    public float pressedScale = 0.92f;

    public float pressDuration = 0.08f;

    public float releaseDuration = 0.3f;

    public void SetTrigger(string trigger)
    {
        switch (trigger)
        {
            case ButtonAnimator.PressedTrigger:
                Play(pressedScale, pressDuration, Ease.OutQuad);
                break;
            case ButtonAnimator.NormalTrigger:
                Play(normalScale, releaseDuration, Ease.OutBack);
                break;
            default:
                Logger.Warning($"{GameObject.Name}: the button animation has no trigger '{trigger}'.");
                break;
        }
    }

    protected override void OnDisable()
    {
        Scene?.Tweens.Kill(this);
        Transform.LocalScale = new Vector3(normalScale);
    }

    private void Play(float scale, float duration, Ease ease)
    {
        Scene!.Tweens.Kill(this);
        Transform.TweenScale(scale, duration).SetEase(ease).SetId(this);
    }
}
