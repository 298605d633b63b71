using System.Numerics;
using Quelmar.Engine.Platform;
using Quelmar.Engine.Tweens;
using Quelmar.Engine.UI;
using Quelmar.Engine.Video;

namespace TamberGames;

/// <summary>
/// The gift box on its panel. After a won boss level it lends a locked skin on trial; after the next catalogue level
/// the player keeps the skin for a rewarded ad or loses it. Whatever it shows, it ends by loading the level that is
/// now current, so it closes every level-end sequence. The panel is hidden by its zero scale, not by switching it
/// off, so the component keeps running.
/// </summary>
public partial class GiftBoxController : TamberMonobehaviour
{
    /// <summary>The tween id of the panel's own animations, so each new one replaces the last.</summary>
    public const string PanelTweenId = "GiftBoxPanel";

    /// <summary>Boss levels offer the box only from this level number on.</summary>
    public const int FirstOfferLevel = 8;

    public const float PanelScaleTime = 0.3f;

    /// <summary>How dark the box's own dim gets over the level-end dim: the jelly behind its captions must not compete with them.</summary>
    public const float DimAlpha = 0.5f;

    private const string DimTweenId = "GiftBoxDim";

    /// <summary>The lose button comes this long after the keep button, so a hasty tap keeps nothing and loses nothing.</summary>
    public const float LoseItDelay = 1.2f;

    /// <summary>How far the light turns each physics step while the box is in use: 0.1 degree clockwise.</summary>
    public static readonly Quaternion LightTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.1f * MathF.PI / 180f);

    public RectTransform? FilledGiftBox;

    /// <summary>The lid, flying off when the box opens.</summary>
    public RectTransform? BoxTop;

    public RectTransform? BoxTopless;

    /// <summary>Where the lid and the open box move to.</summary>
    public RectTransform? BoxTopTarget;

    public RectTransform? BoxToplessTarget;

    public RectTransform? KeepItButton;

    public RectTransform? LoseItButton;

    /// <summary>The panel showing the skin on offer, its picture and its name.</summary>
    public RectTransform? SkinPreviewPanel;

    public RectTransform? NewSkinUnlockedText;

    /// <summary>The caption over the closed box while it shakes, saying what it is.</summary>
    public RectTransform? GiftText;

    /// <summary>Darkens the world behind the panel while the box is in use.</summary>
    public Image? Dim;

    /// <summary>The offered skin's rendered picture, as its shop tile shows it.</summary>
    public VideoImage? SkinPreviewImage;

    public Label? SkinPreviewName;

    /// <summary>Light rays behind the box, turning while it is in use.</summary>
    public RectTransform? Light;

    /// <summary>The shop's tiles the box may offer, in offer order.</summary>
    public List<MaterialUIController> materials = new();

    public Vector2 boxTopInitPos;

    public Vector2 boxToplessInitPos;

    /// <summary>The panel's own scale, noted when enabled; the panel is shown at it and hidden at zero.</summary>
    public Vector3 initScale = Vector3.One;

    /// <summary>True while the panel is in use.</summary>
    public bool Opened;

    private static SaveSystem Saves => Tamber.SystemContainer.SaveSystem;

    private static SaveDataContainer Record => Saves.SaveDataContainer;

    /// <summary>The gift-box step at the end of a level: the trial choice, the box after a boss level, or straight on.</summary>
    public void OpenGiftBox()
    {
        Opened = true;
        var ui = Tamber.SystemContainer.UISystem;
        ui.CloseLevelEndMultiplier();
        ui.CloseSuccessPanel();
        HideParts();

        var levels = Tamber.SystemContainer.LevelSystem;
        var level = levels.CurrentLevelController;
        if (level is null || level.IsDefaultLevel)
        {
            if (TrialSkin() is { } trial)
            {
                ScalePanel(initScale);
                FadeDim(DimAlpha);
                ShowPreview(trial);
                SkinPreviewPanel?.GameObject.SetActive(true);
                StartRoutine(ChoiceRoutine());
                return;
            }
        }
        else if (level.IsBossLevel && levels.CurrentLevel >= FirstOfferLevel && GetALockedSkin() is not null)
        {
            ScalePanel(initScale);
            FadeDim(DimAlpha);
            DoAfterSecond(PanelScaleTime, GiftBoxOpeningAnim);
            return;
        }
        ContinueNextLevel();
    }

    /// <summary>Closes the panel and loads the level that is now current: the last step of every level end.</summary>
    public void ContinueNextLevel()
    {
        Opened = false;
        StopAllRoutines();
        HideParts();
        Scene!.Tweens.Kill(PanelTweenId);
        Scene.Tweens.Kill(BoxTweenId);
        Transform.LocalScale = Vector3.Zero;
        FadeDim(0f);
        Scene.Platform.Haptics.Play(HapticPreset.SoftImpact);
        Tamber.SystemContainer.LevelSystem.RestartLevel();
    }

    public void ShowKeepIt() => KeepItButton?.GameObject.SetActive(true);

    public void ShowLoseIt() => LoseItButton?.GameObject.SetActive(true);

    protected override void OnEnable()
    {
        boxTopInitPos = BoxTop?.AnchoredPosition ?? Vector2.Zero;
        boxToplessInitPos = BoxTopless?.AnchoredPosition ?? Vector2.Zero;
        initScale = Transform.LocalScale;
        Transform.LocalScale = Vector3.Zero;
        HideParts();
    }

    protected override void OnDisable() => StopAllRoutines();

    protected override void FixedUpdate()
    {
        if (Opened && Light is not null)
        {
            Light.Transform.LocalRotation *= LightTurn;
        }
    }

    private System.Collections.IEnumerator ChoiceRoutine()
    {
        ShowKeepIt();
        yield return new Quelmar.Engine.Routines.WaitForSeconds(LoseItDelay);
        ShowLoseIt();
    }

    private void ScalePanel(Vector3 to)
    {
        Scene!.Tweens.Kill(PanelTweenId);
        Transform.TweenScale(to, PanelScaleTime).SetId(PanelTweenId);
    }

    /// <summary>Fades the dim to <paramref name="alpha"/> over the panel's own scaling time; it stays on, drawing nothing, at zero.</summary>
    private void FadeDim(float alpha)
    {
        if (Dim is null)
        {
            return;
        }
        Scene!.Tweens.Kill(DimTweenId);
        Dim.GameObject.SetActive(true);
        Scene.Tweens.Fade(Dim, alpha, PanelScaleTime).SetId(DimTweenId);
    }

    private void HideParts()
    {
        GiftText?.GameObject.SetActive(false);
        NewSkinUnlockedText?.GameObject.SetActive(false);
        KeepItButton?.GameObject.SetActive(false);
        LoseItButton?.GameObject.SetActive(false);
        SkinPreviewPanel?.GameObject.SetActive(false);
        BoxTop?.GameObject.SetActive(false);
        BoxTopless?.GameObject.SetActive(false);
        FilledGiftBox?.GameObject.SetActive(false);
    }

    private void ShowPreview(MaterialUIController tile)
    {
        if (SkinPreviewImage is not null)
        {
            SkinPreviewImage.Texture = tile.MaterialController.storeImage;
        }
        if (SkinPreviewName is not null)
        {
            SkinPreviewName.Text = tile.MaterialController.storeName;
        }
    }
}
