using Quelmar.Engine.Tweens;

namespace TamberGames;

/// <summary>
/// Swells and shrinks its object gently for as long as it is shown, so the button the player should press next draws
/// the eye. Put it on a button's face, not on the button, whose own press animation scales the button.
/// </summary>
public sealed class Breathing : TamberMonobehaviour
{
    /// <summary>The largest size of a breath, as a share of the object's own.</summary>
    public const float Swell = 1.05f;

    /// <summary>Seconds of game time from the object's own size to the largest and back again, each.</summary>
    public const float HalfBreath = 0.6f;

    private Tween? breath;

    protected override void OnEnable()
    {
        Transform.LocalScale = System.Numerics.Vector3.One;
        breath = Transform.TweenScale(Swell, HalfBreath).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        breath?.Kill();
        breath = null;
        Transform.LocalScale = System.Numerics.Vector3.One;
    }
}
