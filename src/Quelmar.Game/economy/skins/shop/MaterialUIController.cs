using System.Globalization;
using Quelmar.Engine.Platform;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;
using Quelmar.Engine.Video;

namespace TamberGames;

/// <summary>
/// A skin's tile in the shop. Its state is always read from its saved entry, never cached, so a change made anywhere
/// (the shop, the gift box) shows at once. These state operations are the only way skin stages change, and each
/// change is saved.
/// </summary>
public class MaterialUIController : TamberMonobehaviour
{
    /// <summary>Placement of the rewarded ad that counts toward a skin ads unlock.</summary>
    public const string ExclusiveItemPlacement = "RW_Store_Exclusive_Item";

    /// <summary>The skin the tile shows.</summary>
    public BaseMaterialController MaterialController = null!;

    /// <summary>The skin's picture.</summary>
    public VideoImage? MaterialImage;

    /// <summary>Ads watched and needed, as watched/required.</summary>
    public Label? AdCounter;

    /// <summary>Padlock shown while the skin is locked.</summary>
    public SceneObject? LockIcon;

    /// <summary>The three frame styles; exactly one shows.</summary>
    public SceneObject? LockedOutline;

    public SceneObject? UnlockedOutline;

    public SceneObject? SelectedOutline;

    /// <summary>Advertisement icon and counter of a skin that ads unlock.</summary>
    public SceneObject? AdPanel;

    /// <summary>Light behind the tile while a random unlock reveals it; hidden otherwise.</summary>
    public SceneObject? RevealGlow;

    public SaveSystem? saveSystem;

    /// <summary>Index of this tile's entry in the saved skin entries.</summary>
    public int SaveDataIndex;

    public MaterialManager? materialManager;

    /// <summary>This tile's saved entry.</summary>
    public MaterialSavedData SavedData => saveSystem!.SaveDataContainer.MaterialSavedDatas[SaveDataIndex];

    private EventSystem eventSystem => Tamber.SystemContainer.EventSystem;

    /// <summary>Ties the tile to its entry; the tile of the skin in use selects itself, which dresses the blocks.</summary>
    public void InitMaterialControllerUI(MaterialManager materialManager, int dataIndex)
    {
        saveSystem = Tamber.SystemContainer.SaveSystem;
        SaveDataIndex = dataIndex;
        this.materialManager = materialManager;
        var locked = SavedData.currentStage == SkinStage.Locked;
        LockIcon?.SetActive(locked);
        AdPanel?.SetActive(locked && SavedData.requiredAdCountToUnlocked > 0);
        if (SavedData.currentStage == SkinStage.Selected)
        {
            OnSelectMaterial();
        }
        SetAdCounter();
        SetOutline();
        if (MaterialImage is not null)
        {
            MaterialImage.Texture = MaterialController.storeImage;
        }
    }

    /// <summary>
    /// A tap on the tile: an owned skin is put in use; a locked skin that ads unlock asks for one more ad; the skin in
    /// use, and a locked skin only a purchase or the gift box gives, stay as they are.
    /// </summary>
    public void OnTap()
    {
        switch (SavedData.currentStage)
        {
            case SkinStage.Owned:
                OnSelectMaterial();
                break;
            case SkinStage.Locked when SavedData.requiredAdCountToUnlocked > 0:
                Tamber.SystemContainer.AdSystem.DisplayRewardedAd(ExclusiveItemPlacement, OnAdWatched);
                break;
        }
    }

    /// <summary>
    /// An ad watched to its end counts toward the skin; once the count reaches the ads needed (or passes them, as a
    /// save from a catalogue that since asks fewer may), the skin is unlocked and put in use.
    /// </summary>
    public void OnAdWatched()
    {
        if (SavedData.currentStage != SkinStage.Locked)
        {
            return;
        }
        SavedData.IncreaseWatchedAd();
        saveSystem!.SaveAtEndOfFrame();
        SetAdCounter();
        if (SavedData.watchedAdCountToUnlocked >= SavedData.requiredAdCountToUnlocked)
        {
            AdPanel?.SetActive(false);
            LockIcon?.SetActive(false);
            OnSelectMaterial();
        }
    }

    public void SetAdCounter()
    {
        if (AdCounter is not null)
        {
            AdCounter.Text = string.Create(CultureInfo.InvariantCulture, $"{SavedData.watchedAdCountToUnlocked}/{SavedData.requiredAdCountToUnlocked}");
        }
    }

    /// <summary>Puts this skin in use: the previous one goes back to owned, and the blocks change at once.</summary>
    public void OnSelectMaterial()
    {
        Scene!.Platform.Haptics.Play(HapticPreset.SoftImpact);
        Select();
        SetOutline();
    }

    /// <summary>Unlocks the skin and puts it in use (the gift box, a random purchase).</summary>
    public void UnLockMaterial()
    {
        Select();
        AdPanel?.SetActive(false);
        LockIcon?.SetActive(false);
        SetOutline();
    }

    /// <summary>Locks the skin again; the ads already watched toward it still count.</summary>
    public void LockMaterial()
    {
        SetStage(SkinStage.Locked);
        AdPanel?.SetActive(false);
        LockIcon?.SetActive(true);
        SetOutline();
    }

    /// <summary>Another skin was put in use: this one, if it was in use, goes back to owned.</summary>
    public void OnUnSelectMaterial()
    {
        if (SavedData.currentStage == SkinStage.Selected)
        {
            SetStage(SkinStage.Owned);
            SetOutline();
        }
    }

    /// <summary>Shows the frame of the entry's stage, and the ad panel of a locked skin that ads unlock.</summary>
    public void SetOutline()
    {
        var stage = SavedData.currentStage;
        LockedOutline?.SetActive(stage == SkinStage.Locked);
        UnlockedOutline?.SetActive(stage == SkinStage.Owned);
        SelectedOutline?.SetActive(stage == SkinStage.Selected);
        if (stage == SkinStage.Locked && SavedData.requiredAdCountToUnlocked > 0)
        {
            AdPanel?.SetActive(true);
        }
    }

    protected override void OnEnable()
    {
        saveSystem = Tamber.SystemContainer.SaveSystem;
        eventSystem.OnNewMaterialSelected.Register(OnUnSelectMaterial);
    }

    protected override void OnDisable()
    {
        eventSystem.OnNewMaterialSelected.UnRegister(OnUnSelectMaterial);
        StopAllRoutines();
    }

    private void Select()
    {
        eventSystem.OnNewMaterialSelected.Invoke();
        SetStage(SkinStage.Selected);
        materialManager!.SetSelectedMaterial(MaterialController);
    }

    private void SetStage(int stage)
    {
        if (SavedData.currentStage != stage)
        {
            SavedData.SetCurrentStage(stage);
            saveSystem!.SaveAtEndOfFrame();
            // Whether the page still has a skin to draw at random may have changed with it, by whatever means.
            GameObject.GetComponentInParent<CategoryController>()?.SetButtons();
        }
    }
}
