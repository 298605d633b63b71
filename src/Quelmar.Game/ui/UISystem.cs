using System.Collections;
using Quelmar.Engine.Routines;
using Quelmar.Engine.Tweens;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// The level-independent screens: the transition cover, the gameplay canvas and the vibration switch.
/// Every cover animation carries the id <see cref="SceneTransitionFadeId"/> and ends any running one.
/// </summary>
public class UISystem : TamberMonobehaviour
{
    public const string SceneTransitionFadeId = "SceneTransitionFade";

    /// <summary>Full-screen transition cover; only its opacity is animated.</summary>
    public Image sceneTranstionImage = null!;

    /// <summary>The canvas shown while a level is played.</summary>
    public RectTransform gameplayBasicsCanvas = null!;

    /// <summary>The two faces of the vibration switch; exactly one is shown once they exist.</summary>
    public RectTransform? vibrationOnButton;

    public RectTransform? vibratioOffButton;

    /// <summary>Shows "Level " and the level number.</summary>
    public Label? levelCounter;

    /// <summary>The panel shown when a level has loaded.</summary>
    public RectTransform? RestartButtonPanel;

    [Quelmar.Engine.Scenes.NotCopied]
    private WaitForSeconds? waitForSec;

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

    /// <summary>Shows the gameplay canvas one frame later; the duration does not change that timing.</summary>
    public void ShowGameLoadingScreen(float duration) => StartRoutine(ShowGameplayNextFrame());

    public void ShowGameplayBasicsCanvas() => gameplayBasicsCanvas.GameObject.SetActive(true);

    public void HideGameplayBasicsCanvas() => gameplayBasicsCanvas.GameObject.SetActive(false);

    public void SetLevelCounter(int level)
    {
        if (levelCounter is not null)
        {
            levelCounter.Text = "Level " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void ShowRestartButton() => RestartButtonPanel?.GameObject.SetActive(true);

    public void VibrationdOn() => SetVibration(true);

    public void VibrationOff() => SetVibration(false);

    protected override void OnEnable()
    {
        waitForSec = new WaitForSeconds(1f);
        DoTransitionFadeOut(0.05f);
        VibrationOff();
    }

    protected override void OnDisable() => StopAllRoutines();

    private Sequence StartCoverSequence()
    {
        Scene!.Tweens.Kill(SceneTransitionFadeId);
        var sequence = Scene.Tweens.Sequence();
        sequence.SetId(SceneTransitionFadeId);
        return sequence;
    }

    private Tween Fade(float alpha, float duration) => Scene!.Tweens.Fade(sceneTranstionImage, alpha, duration).SetEase(Ease.Linear);

    private IEnumerator ShowGameplayNextFrame()
    {
        yield return null;
        ShowGameplayBasicsCanvas();
    }

    private void SetVibration(bool on)
    {
        vibrationOnButton?.GameObject.SetActive(on);
        vibratioOffButton?.GameObject.SetActive(!on);
        Scene!.Platform.Haptics.Enabled = on;
    }
}
