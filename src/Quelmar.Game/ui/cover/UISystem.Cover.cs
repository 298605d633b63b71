using Quelmar.Engine.Tweens;

namespace TamberGames;

/// <summary>
/// The transition cover. Every cover animation carries the id <see cref="SceneTransitionFadeId"/> and ends any running
/// animation with that id, the level-end fade included.
/// </summary>
public partial class UISystem
{
    public const string SceneTransitionFadeId = "SceneTransitionFade";

    /// <summary>Fades the cover away so the scene shows.</summary>
    public void DoTransitionFadeIn(float duration = 1.0f) => StartCoverSequence().Append(Fade(0f, duration));

    /// <summary>Fades the cover in until it hides the screen.</summary>
    public void DoTransitionFadeOut(float duration = 0.1f) => StartCoverSequence().Append(Fade(1f, duration));

    /// <summary>Covers the screen, waits, and uncovers it again; returns the time until the screen is covered.</summary>
    public float DoSceneTransitionFade(float fadeInDuration = 0.1f, float fadeOutDuration = 0.65f, float waitBetweenFade = 0.15f)
    {
        StartCoverSequence()
            .Append(Fade(1f, fadeInDuration))
            .AppendInterval(waitBetweenFade)
            .Append(Fade(0f, fadeOutDuration));
        return fadeInDuration;
    }

    private Sequence StartCoverSequence()
    {
        Scene!.Tweens.Kill(SceneTransitionFadeId);
        return Scene.Tweens.Sequence().SetId(SceneTransitionFadeId);
    }

    private Tween Fade(float alpha, float duration) => Scene!.Tweens.Fade(sceneTranstionImage, alpha, duration).SetEase(Ease.Linear);
}
