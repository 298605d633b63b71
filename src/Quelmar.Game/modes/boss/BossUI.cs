using System.Collections;
using Quelmar.Engine.Routines;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames.BossLevels;

/// <summary>
/// The boss-level offer: the panel with the zone type's preview clip, the play button after a short pause and, past
/// the early levels, a decline button a little later with the caption of the skin a declined boss still leaves.
/// Early on the player can only play, so every new player meets a boss level once.
/// </summary>
public class BossUI : TamberMonobehaviour
{
    /// <summary>From above this level number the offer can be declined.</summary>
    public const int DeclineFromAboveLevel = 10;

    public Button? playBtn;

    public Button? declineBtn;

    public SceneObject? uiPanel;

    public float playBtnActivationDelay = 2f;

    public float declineBtnActivationDelay = 3f;

    public PreviewVideoController? previewVideoController;

    public SceneObject? newSkinTextParent;

    public BossSystem? bossSystem;

    protected override void Awake() => bossSystem = GetComponent<BossSystem>();

    protected override void OnEnable()
    {
        base.OnEnable();
        playBtn?.AddListener(OnPlayPressed);
        declineBtn?.AddListener(OnDeclinePressed);
        if (bossSystem is not null)
        {
            bossSystem.OnBossLevelOfferInit += ShowOffer;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        playBtn?.RemoveListener(OnPlayPressed);
        declineBtn?.RemoveListener(OnDeclinePressed);
        if (bossSystem is not null)
        {
            bossSystem.OnBossLevelOfferInit -= ShowOffer;
        }
    }

    private void ShowOffer(ZoneType zoneType)
    {
        ResetButtons();
        uiPanel?.SetActive(true);
        previewVideoController?.Init(zoneType);
        DoAfterSecond(playBtnActivationDelay, () => playBtn?.GameObject.SetActive(true));
        var declinable = Tamber.SystemContainer.LevelSystem.CurrentLevel > DeclineFromAboveLevel;
        newSkinTextParent?.SetActive(false);
        if (declinable)
        {
            StartRoutine(ShowDecline());
        }
    }

    private IEnumerator ShowDecline()
    {
        yield return new WaitForSeconds(declineBtnActivationDelay);
        declineBtn?.GameObject.SetActive(true);
        newSkinTextParent?.SetActive(true);
    }

    private void OnPlayPressed()
    {
        ClosePanel();
        bossSystem?.BossLevelAccepted();
    }

    private void OnDeclinePressed()
    {
        ClosePanel();
        bossSystem?.BossLevelSkipped();
    }

    private void ClosePanel()
    {
        ResetButtons();
        uiPanel?.SetActive(false);
    }

    /// <summary>Stops the pending button reveals and hides both buttons.</summary>
    private void ResetButtons()
    {
        StopAllRoutines();
        playBtn?.GameObject.SetActive(false);
        declineBtn?.GameObject.SetActive(false);
    }
}
