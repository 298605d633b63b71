using System.Collections;
using Quelmar.Engine.Routines;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.Tweens;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// The level-end canvas: the success panel at once, then the background darkens and the multiplier panel appears.
/// The darkening carries the cover's id, so a level change that starts a cover animation first cancels it.
/// </summary>
public partial class UISystem
{
    private const float LevelEndFadeDelay = 0.85f;
    private const float LevelEndFadeDuration = 0.45f;

    /// <summary>The canvas of the level-end screens.</summary>
    public RectTransform levelEndCanvas = null!;

    /// <summary>Shown first on the level-end canvas.</summary>
    public RectTransform successPanel = null!;

    /// <summary>The level-end canvas's background; its opacity is animated.</summary>
    public Image levelendBackgroundImage = null!;

    public RectTransform levelendMultiplierPanel = null!;

    /// <summary>The success panel's stars and caption.</summary>
    public LevelEndPraise? levelEndPraise;

    [NotCopied]
    private Routine? levelEndSequence;

    public void CloseSuccessPanel() => successPanel.GameObject.SetActive(false);

    public void CloseLevelEndMultiplier() => levelendMultiplierPanel.GameObject.SetActive(false);

    /// <summary>Puts the whole level-end canvas away, panels included.</summary>
    public void HideLevelEndCanvas()
    {
        levelEndCanvas.GameObject.SetActive(false);
        successPanel.GameObject.SetActive(false);
        levelendMultiplierPanel.GameObject.SetActive(false);
    }

    /// <summary>Says the level-end screens have begun and takes the gameplay canvas away.</summary>
    public void OnLevelEndBegin()
    {
        Tamber.SystemContainer.EventSystem.OnLevelEndBegin.Invoke();
        HideGameplayBasicsCanvas();
    }

    private void EndLevel()
    {
        HideGameplayBasicsCanvas();
        HideLevelCounter();
        StopLevelEndSequence();
        levelEndSequence = StartRoutine(LevelEndSequence());
    }

    // A level that loads while the sequence still waits for its fade ends it, so the multiplier panel cannot turn up
    // over the next level or be left switched on for the next win.
    private void StopLevelEndSequence()
    {
        StopRoutine(levelEndSequence);
        levelEndSequence = null;
    }

    private IEnumerator LevelEndSequence()
    {
        levelendBackgroundImage.Alpha = 0f;
        levelEndCanvas.GameObject.SetActive(true);
        successPanel.GameObject.SetActive(true);
        yield return waitForSec;
        Scene!.Tweens.Sequence().SetId(SceneTransitionFadeId)
            .AppendInterval(LevelEndFadeDelay)
            .Append(Scene.Tweens.Fade(levelendBackgroundImage, 1f, LevelEndFadeDuration).SetEase(Ease.Linear))
            .OnComplete(() => levelendMultiplierPanel.GameObject.SetActive(true));
        levelEndSequence = null;
    }
}
