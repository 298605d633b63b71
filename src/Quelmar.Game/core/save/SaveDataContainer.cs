namespace TamberGames;

/// <summary>
/// All of the player's progress, read and changed in memory by its users and written whole as the save file.
/// Whoever changes a field calls <see cref="SaveSystem.SaveAtEndOfFrame"/>, so the change outlives a crash.
/// The fields are in file order; a new record starts on level 1 with everything else empty.
/// </summary>
public class SaveDataContainer
{
    public int currentLevel = 1;

    public int currentFeverLevel = 1;

    public int currentBonusLevel = 1;

    public float CashCount;

    public float DiamondCount;

    public float GoldCount;

    public bool HasRatingBeenShown;

    /// <summary>Per-skin unlock progress, in the order the skins were first seen.</summary>
    public List<MaterialSavedData> MaterialSavedDatas = new();

    /// <summary>Gift box: the skin on offer.</summary>
    public int OfferedSkin;

    /// <summary>Gift box: the skin selected before the offer, restored when it is declined.</summary>
    public int selectedMatIndexBeforeOffer;

    /// <summary>Gift box: the last skin offered.</summary>
    public int LastOffered;

    /// <summary>Money box: when the fever level was last entered (UTC).</summary>
    public SerializableDateTime LastFeverEntranceTime = new();

    public bool EverPlayedFever;

    /// <summary>Position in the boss cycle; grows without bound.</summary>
    public int CurrentBossLevelIndex;

    public List<BossLevels.LevelData> BossLevels = new();

    public List<PreviewVideoClipData> BossPreviewVideos = new();

    public List<Challenges.LevelData> ChallengeLevels = new();

    public bool EverActivatedChallengePanel;

    public List<TutorialVideoClipData> TutorialVideos = new();
}
