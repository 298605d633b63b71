namespace TamberGames;

/// <summary>Where in the catalogue file a fault sits, spelled as content errors spell locations.</summary>
internal static class CatalogueLocations
{
    public const string Groups = "levelGroups";

    public static string Group(int group) => $"levelGroups[{group}]";

    public static string Levels(int group) => $"levelGroups[{group}].levelDatas";

    public static string ResourcePath(int group, int level) => $"levelGroups[{group}].levelDatas[{level}].resourcePath";

    public static string Batch(int group) => $"levelGroups[{group}].batchLevelCount";

    public static string Target(int group) => $"levelGroups[{group}].batchEndTargetGroup";
}
