using Quelmar.Engine.Platform;
using Quelmar.Engine.Tweens;

namespace TamberGames;

// The trial: which skin is lent, and keeping or losing it. The three saved fields carry the trial across levels and
// across restarts of the game, so each step of it is saved.
public partial class GiftBoxController
{
    /// <summary>Placement of the rewarded ad that keeps the skin on trial.</summary>
    public const string KeepSkinPlacement = "RW_Keep_Skin";

    public const float PreviewScaleTime = 0.5f;

    /// <summary>
    /// The next skin to lend: the first locked one from <see cref="SaveDataContainer.LastOffered"/> on, else (the
    /// search starting over from the top) the first locked one at all; null when every skin is owned.
    /// </summary>
    public MaterialUIController? GetALockedSkin()
    {
        if (FirstLocked(Record.LastOffered) is { } skin)
        {
            return skin;
        }
        Record.LastOffered = 0;
        return FirstLocked(0);
    }

    /// <summary>The index of the first saved skin entry in use; 0 when none is.</summary>
    public int GetCurrentSelectedSkin()
    {
        var index = Record.MaterialSavedDatas.FindIndex(static entry => entry.currentStage == SkinStage.Selected);
        return index < 0 ? 0 : index;
    }

    /// <summary>Reveals the skin lent: it is unlocked and put on the blocks at once, and the trial begins.</summary>
    public void ShowOfferedSkin()
    {
        Scene!.Platform.Haptics.Play(HapticPreset.HeavyImpact);
        if (GetALockedSkin() is not { } skin)
        {
            return;
        }
        ShowPreview(skin);
        if (SkinPreviewPanel is { } panel)
        {
            panel.Transform.LocalScale = System.Numerics.Vector3.Zero;
            panel.GameObject.SetActive(true);
            panel.Transform.TweenScale(initScale, PreviewScaleTime).SetId(PanelTweenId)
                .OnComplete(() => NewSkinUnlockedText?.GameObject.SetActive(true));
        }
        Record.selectedMatIndexBeforeOffer = GetCurrentSelectedSkin();
        Record.OfferedSkin = materials.IndexOf(skin) + 1;
        skin.UnLockMaterial();
        Saves.SaveAtEndOfFrame();
    }

    /// <summary>Asks for the ad that keeps the skin; until it has run to its end the choice stays on screen.</summary>
    public void KeepIt() => Tamber.SystemContainer.AdSystem.DisplayRewardedAd(KeepSkinPlacement, OnKeepItRWShowed);

    /// <summary>The keep ad has run: the skin stays owned and the trial is over.</summary>
    public void OnKeepItRWShowed()
    {
        Record.OfferedSkin = 0;
        Saves.SaveAtEndOfFrame();
        ContinueNextLevel();
    }

    /// <summary>Gives the skin back: the skin used before is put on again and the trial skin is locked.</summary>
    public void LoseIt()
    {
        Scene!.Platform.Haptics.Play(HapticPreset.SoftImpact);
        if (TrialSkin() is { } trial)
        {
            SelectPreviousSkin();
            trial.LockMaterial();
            Record.LastOffered = Record.OfferedSkin;
        }
        Record.OfferedSkin = 0;
        Saves.SaveAtEndOfFrame();
        ContinueNextLevel();
    }

    /// <summary>Puts off the choice: it comes again after the next catalogue level.</summary>
    public void OnNoThanks()
    {
        Scene!.Platform.Haptics.Play(HapticPreset.SoftImpact);
        ContinueNextLevel();
    }

    /// <summary>Puts the skin used before the trial back on; the trial skin drops to owned.</summary>
    public void SelectPreviousSkin()
    {
        var index = Record.selectedMatIndexBeforeOffer;
        // The skin used before may not be one the box offers; it is a tile of the catalogue all the same.
        var previous = materials.Find(tile => tile.SaveDataIndex == index)
            ?? FindFirstObjectOfType<MaterialManager>()?.materialUIControllers.Find(tile => tile.SaveDataIndex == index);
        previous?.UnLockMaterial();
    }

    /// <summary>The tile of the skin on trial; null when there is none, or when a save names a skin the box does not offer.</summary>
    private MaterialUIController? TrialSkin()
    {
        var offered = Record.OfferedSkin;
        if (offered == 0)
        {
            return null;
        }
        if (offered < 1 || offered > materials.Count)
        {
            Logger.Warning($"The saved gift-box trial names skin {offered} of {materials.Count}; the trial is dropped.");
            Record.OfferedSkin = 0;
            return null;
        }
        return materials[offered - 1];
    }

    private MaterialUIController? FirstLocked(int from)
    {
        for (var i = Math.Max(from, 0); i < materials.Count; i++)
        {
            if (materials[i].SavedData.currentStage == SkinStage.Locked)
            {
                return materials[i];
            }
        }
        return null;
    }
}
