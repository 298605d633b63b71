using System.Text;
using System.Text.Json;
using Quelmar.Engine.Platform;
using BossLevelData = TamberGames.BossLevels.LevelData;
using ChallengeLevelData = TamberGames.Challenges.LevelData;

namespace TamberGames;

/// <summary>
/// The save record as compact JSON and back. The keys and their order are the file format, so they are written out
/// here field by field rather than left to reflection; nested records put their base fields first.
/// </summary>
internal static class SaveJson
{
    public static byte[] Write(SaveDataContainer record)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("currentLevel", record.currentLevel);
            writer.WriteNumber("currentFeverLevel", record.currentFeverLevel);
            writer.WriteNumber("currentBonusLevel", record.currentBonusLevel);
            WriteFloat(writer, "CashCount", record.CashCount);
            WriteFloat(writer, "DiamondCount", record.DiamondCount);
            WriteFloat(writer, "GoldCount", record.GoldCount);
            writer.WriteBoolean("HasRatingBeenShown", record.HasRatingBeenShown);
            WriteList(writer, "MaterialSavedDatas", record.MaterialSavedDatas, WriteMaterial);
            writer.WriteNumber("OfferedSkin", record.OfferedSkin);
            writer.WriteNumber("selectedMatIndexBeforeOffer", record.selectedMatIndexBeforeOffer);
            writer.WriteNumber("LastOffered", record.LastOffered);
            writer.WriteStartObject("LastFeverEntranceTime");
            writer.WriteNumber("m_ticks", record.LastFeverEntranceTime.m_ticks);
            writer.WriteEndObject();
            writer.WriteBoolean("EverPlayedFever", record.EverPlayedFever);
            writer.WriteNumber("CurrentBossLevelIndex", record.CurrentBossLevelIndex);
            WriteList(writer, "BossLevels", record.BossLevels, WriteBossLevel);
            WriteList(writer, "BossPreviewVideos", record.BossPreviewVideos, WritePreviewVideo);
            WriteList(writer, "ChallengeLevels", record.ChallengeLevels, WriteChallengeLevel);
            writer.WriteBoolean("EverActivatedChallengePanel", record.EverActivatedChallengePanel);
            WriteList(writer, "TutorialVideos", record.TutorialVideos, WriteTutorialVideo);
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <inheritdoc cref="Read(ReadOnlyMemory{byte}, out IReadOnlyList{string})"/>
    public static SaveDataContainer Read(string text, out IReadOnlyList<string> faults) => Read(Encoding.UTF8.GetBytes(text), out faults);

    /// <summary>
    /// A record with the file's values over the new-record values; unknown keys are ignored and a leading byte-order
    /// mark is passed over. A value of the wrong kind, or text that is not valid Unicode, keeps its field's new-record
    /// value and is named in <paramref name="faults"/>, with its path in the file. A file that breaks off or goes wrong
    /// part of the way through keeps the fields before the break, and the break is named last.
    /// </summary>
    /// <exception cref="JsonException">Nothing could be read: the text is not JSON, or its top level is not an object.</exception>
    public static SaveDataContainer Read(ReadOnlyMemory<byte> utf8, out IReadOnlyList<string> faults)
    {
        var found = new List<string>();
        faults = found;
        using var document = Parse(ByteOrderMark.Skip(utf8), out var lost);
        var record = ReadRecord(document.RootElement, found);
        if (lost is not null)
        {
            found.Add(lost);
        }
        return record;
    }

    /// <summary>The whole text, or the part before a break, with what the break cost in <paramref name="lost"/>.</summary>
    private static JsonDocument Parse(ReadOnlyMemory<byte> json, out string? lost)
    {
        lost = null;
        try
        {
            return JsonDocument.Parse(json);
        }
        catch (JsonException problem) when (JsonObjectPrefix.TryCut(json, problem, out var prefix, out var cost))
        {
            lost = cost;
            return JsonDocument.Parse(prefix);
        }
    }

    private static SaveDataContainer ReadRecord(JsonElement root, List<string> found)
    {
        var fields = JsonFieldReader.ForRoot(root, found);
        var record = new SaveDataContainer();
        fields.Read("currentLevel", ref record.currentLevel);
        fields.Read("currentFeverLevel", ref record.currentFeverLevel);
        fields.Read("currentBonusLevel", ref record.currentBonusLevel);
        fields.Read("CashCount", ref record.CashCount);
        fields.Read("DiamondCount", ref record.DiamondCount);
        fields.Read("GoldCount", ref record.GoldCount);
        fields.Read("HasRatingBeenShown", ref record.HasRatingBeenShown);
        fields.ReadList("MaterialSavedDatas", record.MaterialSavedDatas, ReadMaterial);
        fields.Read("OfferedSkin", ref record.OfferedSkin);
        fields.Read("selectedMatIndexBeforeOffer", ref record.selectedMatIndexBeforeOffer);
        fields.Read("LastOffered", ref record.LastOffered);
        fields.ReadObject("LastFeverEntranceTime", time => time.Read("m_ticks", ref record.LastFeverEntranceTime.m_ticks));
        fields.Read("EverPlayedFever", ref record.EverPlayedFever);
        fields.Read("CurrentBossLevelIndex", ref record.CurrentBossLevelIndex);
        fields.ReadList("BossLevels", record.BossLevels, ReadBossLevel);
        fields.ReadList("BossPreviewVideos", record.BossPreviewVideos, ReadPreviewVideo);
        fields.ReadList("ChallengeLevels", record.ChallengeLevels, ReadChallengeLevel);
        fields.Read("EverActivatedChallengePanel", ref record.EverActivatedChallengePanel);
        fields.ReadList("TutorialVideos", record.TutorialVideos, ReadTutorialVideo);
        return record;
    }

    /// <summary>Where and why a read failed, for the error line: "line 1, byte 17: …" for broken JSON, the field otherwise.</summary>
    public static string DescribeProblem(JsonException problem)
    {
        if (problem.LineNumber is not { } line)
        {
            return problem.Message;
        }
        // The parser appends its own zero-based position to the message; ours is one-based and goes in front.
        var reason = problem.Message;
        var positionStart = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (positionStart >= 0)
        {
            reason = reason[..positionStart];
        }
        return $"line {line + 1}, byte {problem.BytePositionInLine + 1}: {reason}";
    }

    private static void WriteFloat(Utf8JsonWriter writer, string name, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new InvalidDataException($"{name} is {value}, which a JSON number cannot hold");
        }
        writer.WriteNumber(name, value);
    }

    private static void WriteList<T>(Utf8JsonWriter writer, string name, List<T> items, Action<Utf8JsonWriter, T> writeFields)
    {
        writer.WriteStartArray(name);
        foreach (var item in items)
        {
            writer.WriteStartObject();
            writeFields(writer, item);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }

    private static void WriteMaterial(Utf8JsonWriter writer, MaterialSavedData material)
    {
        writer.WriteNumber("requiredAdCountToUnlocked", material.requiredAdCountToUnlocked);
        writer.WriteNumber("ID", material.ID);
        writer.WriteNumber("watchedAdCountToUnlocked", material.watchedAdCountToUnlocked);
        writer.WriteNumber("currentStage", material.currentStage);
    }

    // The item readers return null when the entry's key is missing or could not be read: the entry is then dropped, as
    // an entry under the key's default would stand in for another one (skin 0, the first zone).
    private static MaterialSavedData? ReadMaterial(JsonFieldReader fields)
    {
        var material = new MaterialSavedData();
        fields.Read("requiredAdCountToUnlocked", ref material.requiredAdCountToUnlocked);
        var hasKey = fields.Has("ID") && fields.Read("ID", ref material.ID);
        fields.Read("watchedAdCountToUnlocked", ref material.watchedAdCountToUnlocked);
        fields.Read("currentStage", ref material.currentStage);
        return hasKey ? material : null;
    }

    private static void WriteLevelBase<T>(Utf8JsonWriter writer, BaseLevelData<T> level) where T : BaseLevelData<T>
    {
        writer.WriteString("resourcePath", level.resourcePath);
        writer.WriteString("id", level.id);
    }

    /// <returns>False when the level's id is missing or could not be read.</returns>
    private static bool ReadLevelBase<T>(JsonFieldReader fields, BaseLevelData<T> level) where T : BaseLevelData<T>
    {
        fields.Read("resourcePath", ref level.resourcePath);
        return fields.Has("id") && fields.Read("id", ref level.id);
    }

    private static void WriteBossLevel(Utf8JsonWriter writer, BossLevelData level)
    {
        WriteLevelBase(writer, level);
        writer.WriteNumber("zoneType", (int)level.zoneType);
        writer.WriteBoolean("isCompleted", level.isCompleted);
        writer.WriteBoolean("isSkipped", level.isSkipped);
    }

    private static BossLevelData? ReadBossLevel(JsonFieldReader fields)
    {
        var level = new BossLevelData();
        var hasKey = ReadLevelBase(fields, level);
        ReadZoneType(fields, "zoneType", ref level.zoneType);
        fields.Read("isCompleted", ref level.isCompleted);
        fields.Read("isSkipped", ref level.isSkipped);
        return hasKey ? level : null;
    }

    private static void WriteChallengeLevel(Utf8JsonWriter writer, ChallengeLevelData level)
    {
        WriteLevelBase(writer, level);
        writer.WriteBoolean("isUnlocked", level.isUnlocked);
        writer.WriteBoolean("isPlayed", level.isPlayed);
        writer.WriteBoolean("isCompleted", level.isCompleted);
        writer.WriteNumber("difficulty", level.difficulty);
        writer.WriteString("jigsawSprite", level.jigsawSprite);
    }

    private static ChallengeLevelData? ReadChallengeLevel(JsonFieldReader fields)
    {
        var level = new ChallengeLevelData();
        var hasKey = ReadLevelBase(fields, level);
        fields.Read("isUnlocked", ref level.isUnlocked);
        fields.Read("isPlayed", ref level.isPlayed);
        fields.Read("isCompleted", ref level.isCompleted);
        fields.Read("difficulty", ref level.difficulty);
        fields.Read("jigsawSprite", ref level.jigsawSprite);
        return hasKey ? level : null;
    }

    private static void WritePreviewVideo(Utf8JsonWriter writer, PreviewVideoClipData video)
    {
        writer.WriteNumber("key", (int)video.key);
        WriteVideoRest(writer, video);
    }

    private static PreviewVideoClipData? ReadPreviewVideo(JsonFieldReader fields)
    {
        var video = new PreviewVideoClipData();
        var hasKey = fields.Has("key") && ReadZoneType(fields, "key", ref video.key);
        ReadVideoRest(fields, video);
        return hasKey ? video : null;
    }

    private static void WriteTutorialVideo(Utf8JsonWriter writer, TutorialVideoClipData video)
    {
        writer.WriteString("key", video.key);
        WriteVideoRest(writer, video);
    }

    private static TutorialVideoClipData? ReadTutorialVideo(JsonFieldReader fields)
    {
        var video = new TutorialVideoClipData();
        var hasKey = fields.Has("key") && fields.Read("key", ref video.key);
        ReadVideoRest(fields, video);
        return hasKey ? video : null;
    }

    /// <summary>The video fields after the key, which each kind of entry writes itself.</summary>
    private static void WriteVideoRest<T>(Utf8JsonWriter writer, BaseVideoData<T> video)
    {
        writer.WriteString("videoClip", video.videoClip);
        writer.WriteBoolean("isWatched", video.isWatched);
    }

    private static void ReadVideoRest<T>(JsonFieldReader fields, BaseVideoData<T> video)
    {
        fields.Read("videoClip", ref video.videoClip);
        fields.Read("isWatched", ref video.isWatched);
    }

    private static bool ReadZoneType(JsonFieldReader fields, string name, ref ZoneType field)
    {
        var value = (int)field;
        var read = fields.Read(name, ref value);
        field = (ZoneType)value;
        return read;
    }
}
