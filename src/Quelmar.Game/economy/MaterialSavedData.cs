namespace TamberGames;

/// <summary>One skin's saved unlock progress, kept in the save record's skin list.</summary>
public class MaterialSavedData
{
    /// <summary>Rewarded ads needed to unlock the skin; 0 means ads cannot unlock it.</summary>
    public int requiredAdCountToUnlocked;

    /// <summary>The skin's identity.</summary>
    public int ID;

    /// <summary>Ads watched so far toward unlocking.</summary>
    public int watchedAdCountToUnlocked;

    /// <summary>0 locked, 1 owned, 2 owned and in use.</summary>
    public int currentStage;

    /// <summary>Counts one more rewarded ad watched toward unlocking.</summary>
    public void IncreaseWatchedAd() => watchedAdCountToUnlocked++;

    public void SetCurrentStage(int stage) => currentStage = stage;
}
