using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames.Tutorials.Panel;

/// <summary>
/// The tutorial panel: on a request it opens over the game with the tutorial's clip and caption, and shows its close
/// button after a delay; closing it marks the tutorial watched in the save, so each shows once per save. The close
/// button and the card stand outside the clip's opacity group, so a tutorial without a clip still shows a panel
/// that can be closed rather than an invisible one that holds up play.
/// </summary>
public class TutorialsUI : TamberMonobehaviour
{
    public Button? btn;

    public SceneObject? uiPanel;

    public Label? caption;

    public float btnActivationDelay = 2f;

    public TutorialVideoController? tutorialVideoController;

    public TutorialsSystem? tutorialsSystem;

    private string? showing;

    /// <summary>The id of the tutorial the panel shows; null while it is closed.</summary>
    public string? Showing => showing;

    protected override void Awake() => tutorialsSystem = GetComponent<TutorialsSystem>();

    protected override void OnEnable()
    {
        base.OnEnable();
        btn?.AddListener(OnClosePressed);
        if (tutorialsSystem is not null)
        {
            tutorialsSystem.OnTutorialInit += Show;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        btn?.RemoveListener(OnClosePressed);
        if (tutorialsSystem is not null)
        {
            tutorialsSystem.OnTutorialInit -= Show;
        }
    }

    private void Show(string key)
    {
        if (tutorialVideoController?.IsWatched(key) == true)
        {
            return;
        }
        ResetButton();
        showing = key;
        if (caption is not null)
        {
            caption.Text = TutorialClips.Find(key)?.Caption ?? string.Empty;
        }
        uiPanel?.SetActive(true);
        tutorialVideoController?.Init(key);
        DoAfterSecond(btnActivationDelay, () => btn?.GameObject.SetActive(true));
    }

    /// <summary>Closes the panel as its button does, once that shows: before then the clip holds the player.</summary>
    public void CloseOnceClosable()
    {
        if (btn is { GameObject.ActiveSelf: true })
        {
            OnClosePressed();
        }
    }

    private void OnClosePressed()
    {
        if (showing is { } key)
        {
            tutorialVideoController?.MarkWatched(key);
        }
        showing = null;
        ResetButton();
        uiPanel?.SetActive(false);
    }

    private void ResetButton()
    {
        StopAllRoutines();
        btn?.GameObject.SetActive(false);
    }
}
