using Quelmar.Engine.Rendering;

namespace Quelmar.Engine.Tweens;

/// <summary>Opacity and colour tweens started from the thing they animate.</summary>
public static class FadeTweens
{
    public static Tween TweenFade(this IFadeable target, Engine.Scenes.Scene scene, float to, float duration) => scene.Tweens.Fade(target, to, duration);

    public static Tween TweenColor(this IColorable target, Engine.Scenes.Scene scene, Color to, float duration) => scene.Tweens.ColorTo(target, to, duration);
}
