/*
 * Supplies the records and golden texts that the save tests share, along with reflection helpers
 * that compare records. Small and its text describe the same record and must be changed together,
 * while Full sets each field so that a round trip can reveal a lost one. Compare walks two records
 * side by side and Walk visits the values of one; both descend through lists and public fields to
 * the leaf values and build a path that names the field in a failure message. New public fields
 * are therefore covered without changes here, provided that IsLeaf suits their types.
 */
using System.Collections;
using System.Reflection;
using TamberGames;
using BossLevelData = TamberGames.BossLevels.LevelData;
using ChallengeLevelData = TamberGames.Challenges.LevelData;

namespace Quelmar.Game.Tests.Save;

/// <summary>Save records to write and read back, the file texts they must give, and a field-by-field comparison.</summary>
internal static class SaveRecords
{
    /// <summary>The top-level keys of the save file, in file order.</summary>
    public static readonly string[] FileKeys =
    [
        "currentLevel", "currentFeverLevel", "currentBonusLevel", "CashCount", "DiamondCount", "GoldCount",
        "HasRatingBeenShown", "MaterialSavedDatas", "OfferedSkin", "selectedMatIndexBeforeOffer", "LastOffered",
        "LastFeverEntranceTime", "EverPlayedFever", "CurrentBossLevelIndex", "BossLevels", "BossPreviewVideos",
        "ChallengeLevels", "EverActivatedChallengePanel", "TutorialVideos",
    ];

    /// <summary>Fields that are recomputed at start and so never reach the file.</summary>
    public static readonly string[] UnsavedFields = ["unlockLevel"];

    /// <summary>
    /// Levels start at 1 while counts and amounts start at 0. The text must match the file exactly,
    /// since the tests compare it as a whole string and key order counts.
    /// </summary>
    public static readonly string NewRecordJson = OneLine("""
        {"currentLevel":1,"currentFeverLevel":1,"currentBonusLevel":1,"CashCount":0,"DiamondCount":0,"GoldCount":0,
        "HasRatingBeenShown":false,"MaterialSavedDatas":[],"OfferedSkin":0,"selectedMatIndexBeforeOffer":0,"LastOffered":0,
        "LastFeverEntranceTime":{"m_ticks":0},"EverPlayedFever":false,"CurrentBossLevelIndex":0,"BossLevels":[],
        "BossPreviewVideos":[],"ChallengeLevels":[],"EverActivatedChallengePanel":false,"TutorialVideos":[]}
        """);

    /// <summary>
    /// What a first start writes: the new record with one entry per shipped skin, which the skin catalogue adds from the
    /// skins' starting states once the save system has read the (missing or unreadable) file.
    /// </summary>
    public static string FirstRunJson()
    {
        // Skins are read from the shipped catalogue, so the expected text follows its content. If
        // the catalogue cannot be read, its error message becomes the failure message.
        Assert.True(SkinCatalogueReader.TryRead(SkinContent.Library, SkinCatalogue.CataloguePath, out var skins, out var error), error?.Message);
        // A skin without SaveData gets 0 for both the required ads and the stage. Doubled braces
        // print as single ones, and the keys stand in the order in which the file has them.
        var entries = skins.Select(skin =>
            $"{{\"requiredAdCountToUnlocked\":{skin.SaveData?.RequiredAdCountToUnlocked ?? 0},\"ID\":{skin.Id},"
            + $"\"watchedAdCountToUnlocked\":0,\"currentStage\":{skin.SaveData?.CurrentStage ?? 0}}}");
        // Fills the empty list of the new record's text, whose other fields stay as they are.
        return NewRecordJson.Replace("\"MaterialSavedDatas\":[]", $"\"MaterialSavedDatas\":[{string.Join(",", entries)}]", StringComparison.Ordinal);
    }

    /// <summary>The text of <see cref="Small"/>: one entry of each nested kind, asset references null and set.</summary>
    public static readonly string SmallRecordJson = OneLine("""
        {"currentLevel":3,"currentFeverLevel":1,"currentBonusLevel":1,"CashCount":12.5,"DiamondCount":0,"GoldCount":0,
        "HasRatingBeenShown":false,
        "MaterialSavedDatas":[{"requiredAdCountToUnlocked":3,"ID":7,"watchedAdCountToUnlocked":1,"currentStage":2}],
        "OfferedSkin":0,"selectedMatIndexBeforeOffer":0,"LastOffered":0,"LastFeverEntranceTime":{"m_ticks":638000000000000000},
        "EverPlayedFever":true,"CurrentBossLevelIndex":0,
        "BossLevels":[{"resourcePath":"levels/boss/honey_1","id":"bossAb12Cd","zoneType":2,"isCompleted":true,"isSkipped":false}],
        "BossPreviewVideos":[{"key":1,"videoClip":"clips/preview/water","isWatched":false}],
        "ChallengeLevels":[{"resourcePath":"levels/challenges/cat","id":"challengeXy34Zw","isUnlocked":true,"isPlayed":false,
        "isCompleted":false,"difficulty":1,"jigsawSprite":null}],
        "EverActivatedChallengePanel":false,"TutorialVideos":[{"key":"drag","videoClip":null,"isWatched":true}]}
        """);

    /// <summary>
    /// Builds a new record on each call, so a test may change its copy freely. Fields not named
    /// here keep their new-record values, and these must agree with the golden text: zoneType 2
    /// there is Honey here, and key 1 is Water.
    /// </summary>
    public static SaveDataContainer Small() => new()
    {
        currentLevel = 3,
        CashCount = 12.5f,
        MaterialSavedDatas = [new MaterialSavedData { requiredAdCountToUnlocked = 3, ID = 7, watchedAdCountToUnlocked = 1, currentStage = 2 }],
        LastFeverEntranceTime = new SerializableDateTime { m_ticks = 638000000000000000 },
        EverPlayedFever = true,
        BossLevels = [new BossLevelData { resourcePath = "levels/boss/honey_1", id = "bossAb12Cd", zoneType = ZoneType.Honey, isCompleted = true }],
        BossPreviewVideos = [new PreviewVideoClipData { key = ZoneType.Water, videoClip = "clips/preview/water" }],
        ChallengeLevels = [new ChallengeLevelData { resourcePath = "levels/challenges/cat", id = "challengeXy34Zw", isUnlocked = true, difficulty = 1 }],
        TutorialVideos = [new TutorialVideoClipData { key = "drag", isWatched = true }],
    };

    /// <summary>A record with every field set away from its new-record value, floats that are hard to print, and two entries per list.</summary>
    public static SaveDataContainer Full() => new()
    {
        currentLevel = 37,
        currentFeverLevel = 4,
        currentBonusLevel = 6,
        CashCount = 1234.5677f,
        DiamondCount = 0.1f,
        GoldCount = float.MaxValue,
        HasRatingBeenShown = true,
        MaterialSavedDatas =
        [
            new MaterialSavedData { requiredAdCountToUnlocked = 3, ID = 11, watchedAdCountToUnlocked = 2, currentStage = 1 },
            new MaterialSavedData { requiredAdCountToUnlocked = 5, ID = 12, watchedAdCountToUnlocked = 4, currentStage = 2 },
        ],
        OfferedSkin = 12,
        selectedMatIndexBeforeOffer = 2,
        LastOffered = 11,
        LastFeverEntranceTime = new SerializableDateTime { m_ticks = new DateTime(2026, 12, 22, 19, 0, 0, DateTimeKind.Utc).Ticks },
        EverPlayedFever = true,
        CurrentBossLevelIndex = 14,
        BossLevels =
        [
            new BossLevelData { resourcePath = "levels/boss/rope_1", id = "bossQw12Er", zoneType = ZoneType.Water, isCompleted = true, isSkipped = true },
            new BossLevelData { resourcePath = "levels/boss/honey_2", id = "bossTy34Ui", zoneType = ZoneType.Honey, isCompleted = true, isSkipped = true },
        ],
        BossPreviewVideos =
        [
            new PreviewVideoClipData { key = ZoneType.Honey, videoClip = "clips/preview/honey", isWatched = true },
            new PreviewVideoClipData { key = ZoneType.Water, videoClip = "clips/preview/water", isWatched = true },
        ],
        ChallengeLevels =
        [
            new ChallengeLevelData { resourcePath = "levels/challenges/cat", id = "challengeAs56Df", unlockLevel = 5, isUnlocked = true, isPlayed = true, isCompleted = true, difficulty = 1, jigsawSprite = "pictures/jigsaw/cat" },
            new ChallengeLevelData { resourcePath = "levels/challenges/owl", id = "challengeGh78Jk", unlockLevel = 10, isUnlocked = true, isPlayed = true, isCompleted = true, difficulty = 2, jigsawSprite = "pictures/jigsaw/owl" },
        ],
        EverActivatedChallengePanel = true,
        TutorialVideos =
        [
            new TutorialVideoClipData { key = "tap\"first\"–Ü", videoClip = "clips/tutorials/tap", isWatched = true },
            new TutorialVideoClipData { key = "drag", videoClip = "clips/tutorials/drag", isWatched = true },
        ],
    };

    /// <summary>Fails unless every public field, down through lists and nested records, differs from its type's default.</summary>
    public static void AssertEveryFieldSet(object record) => Walk(record, record.GetType().Name, (path, value) =>
        Assert.False(value is null || value.Equals(DefaultOf(value.GetType())) || value is IList { Count: 0 }, $"{path} is not set"));

    /// <summary>Compares two records field by field, down through lists and nested records, skipping <paramref name="skipped"/>.</summary>
    public static void AssertSameFields(object expected, object actual, params string[] skipped) =>
        Compare(expected, actual, expected.GetType().Name, skipped);

    /// <summary>
    /// Stops at the first difference and names it by its path, such as
    /// SaveDataContainer.BossLevels[0].id.
    /// </summary>
    private static void Compare(object? expected, object? actual, string path, string[] skipped)
    {
        // Nulls are settled here, so the code below can use both values: two nulls are equal, and
        // null against a value or a list fails. Leaves go through Equals on boxed values, so both
        // type and value must match, and floats must be exactly equal.
        if (expected is null || actual is null || IsLeaf(expected.GetType()))
        {
            Assert.True(Equals(expected, actual), $"{path}: expected {expected ?? "null"}, found {actual ?? "null"}");
            return;
        }
        // Lists need their own branch ahead of the field walk: List has no public instance fields,
        // so two lists would otherwise pass as equal whatever they hold.
        if (expected is IList expectedItems)
        {
            var actualItems = (IList)actual;
            // The counts are compared first, so the loop cannot index past the end of the shorter
            // list, and a dropped entry is reported as such.
            Assert.True(expectedItems.Count == actualItems.Count, $"{path}: expected {expectedItems.Count} entries, found {actualItems.Count}");
            for (var i = 0; i < expectedItems.Count; i++)
            {
                Compare(expectedItems[i], actualItems[i], $"{path}[{i}]", skipped);
            }
            return;
        }
        // Skipping goes by bare field name at any depth, so "unlockLevel" leaves out that field in
        // each challenge level. The expected value's type decides which fields are compared.
        foreach (var field in FieldsOf(expected.GetType()).Where(field => !skipped.Contains(field.Name)))
        {
            Compare(field.GetValue(expected), field.GetValue(actual), $"{path}.{field.Name}", skipped);
        }
    }

    /// <summary>
    /// Calls visit for leaves, nulls and lists, but not for a nested record itself, which is judged
    /// by its fields alone.
    /// </summary>
    private static void Walk(object? value, string path, Action<string, object?> visit)
    {
        if (value is null || IsLeaf(value.GetType()))
        {
            visit(path, value);
            return;
        }
        if (value is IList items)
        {
            // The list is visited before its items because an empty one has no items to visit, and
            // the check for unset fields has to see it.
            visit(path, value);
            for (var i = 0; i < items.Count; i++)
            {
                Walk(items[i], $"{path}[{i}]", visit);
            }
            return;
        }
        foreach (var field in FieldsOf(value.GetType()))
        {
            Walk(field.GetValue(value), $"{path}.{field.Name}", visit);
        }
    }

    /// <summary>Joins the lines of a golden text, which are broken only for reading.</summary>
    private static string OneLine(string text) => text.ReplaceLineEndings("");

    /// <summary>
    /// Instance must be given along with Public, or reflection finds no instance fields.
    /// Properties, private fields and statics are left out, so differences in those go unnoticed.
    /// </summary>
    private static IEnumerable<FieldInfo> FieldsOf(Type type) => type.GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>
    /// Covers the numbers, bool, enums and strings that the records hold. SerializableDateTime is
    /// not a leaf and is compared through its m_ticks. A type with no public instance fields, such
    /// as decimal or DateTime, would have to be added here, or its values would be walked without
    /// being compared.
    /// </summary>
    private static bool IsLeaf(Type type) => type.IsPrimitive || type.IsEnum || type == typeof(string);

    /// <summary>
    /// Gives the type's default, not the new-record value: 0 for an int, though a new record's
    /// currentLevel is 1. Reference types give null.
    /// </summary>
    private static object? DefaultOf(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;
}
