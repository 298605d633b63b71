using Quelmar.Engine.Content;
using Quelmar.Engine.Logging;

namespace TamberGames;

/// <summary>
/// Reads the level catalogue file and checks what can be checked without loading every level: groups with levels, a
/// batch of at least 1, targets inside the group list, and a template file behind every resource path. A template is
/// checked when its level is loaded (it parses, and its root has a <see cref="LevelController"/>).
/// </summary>
public static class LevelCatalogue
{
    /// <summary>The catalogue file's resource path.</summary>
    public const string CataloguePath = "catalogue";

    /// <summary>The game's catalogue file in <paramref name="content"/>; every fault is logged as an error naming the file and the field.</summary>
    public static LevelExecutioner Load(GameContent content, Logger logger)
    {
        var catalogue = Read(content.Library, CataloguePath, out var faults);
        foreach (var fault in faults)
        {
            logger.Error($"Level catalogue: {fault.Message} (content folder {content.Library.RootFolder}).");
        }
        return catalogue;
    }

    /// <summary>
    /// The catalogue at <paramref name="path"/>, ready to load its templates from <paramref name="content"/>, and every
    /// fault found in it. A file that cannot be read gives a catalogue without groups, from which no level loads.
    /// </summary>
    public static LevelExecutioner Read(ContentLibrary content, string path, out IReadOnlyList<ContentError> faults)
    {
        if (!content.TryLoadData<LevelExecutioner>(path, out var catalogue, out var error))
        {
            faults = new[] { error };
            catalogue = new LevelExecutioner();
        }
        else
        {
            catalogue.LevelGroups ??= new List<LevelGroup>();
            faults = Check(content, path, catalogue);
        }
        catalogue.Bind(content, path);
        return catalogue;
    }

    private static List<ContentError> Check(ContentLibrary content, string path, LevelExecutioner catalogue)
    {
        var faults = new List<ContentError>();
        var groups = catalogue.LevelGroups;
        if (groups.Count == 0)
        {
            faults.Add(new ContentError(path, CatalogueLocations.Groups, "the catalogue has no groups"));
        }
        for (var g = 0; g < groups.Count; g++)
        {
            if (groups[g] is not { } group)
            {
                faults.Add(new ContentError(path, CatalogueLocations.Group(g), "the group is null"));
                continue;
            }
            if (group.LevelDatas is not { Count: > 0 })
            {
                faults.Add(new ContentError(path, CatalogueLocations.Levels(g), "the group has no levels"));
            }
            if (group.BatchLevelCount < 1)
            {
                faults.Add(new ContentError(path, CatalogueLocations.Batch(g), $"the batch must be at least 1 level, is {group.BatchLevelCount}"));
            }
            if (group.BatchEndTargetGroup < 0 || group.BatchEndTargetGroup >= groups.Count)
            {
                faults.Add(new ContentError(path, CatalogueLocations.Target(g), $"there is no group {group.BatchEndTargetGroup} (groups 0 to {groups.Count - 1})"));
            }
            var levels = group.LevelDatas ?? new List<LevelGroup.LevelData>();
            for (var i = 0; i < levels.Count; i++)
            {
                if (TemplateFileProblem(content, levels[i]?.resourcePath) is { } problem)
                {
                    faults.Add(new ContentError(path, CatalogueLocations.ResourcePath(g, i), problem));
                }
            }
        }
        return faults;
    }

    private static string? TemplateFileProblem(ContentLibrary content, string? resourcePath)
    {
        if (string.IsNullOrEmpty(resourcePath))
        {
            return "no resource path";
        }
        try
        {
            return content.Files.Exists(resourcePath, ContentLibrary.JsonExtension)
                ? null
                : $"no level template at {resourcePath} (file not found: {resourcePath}{ContentLibrary.JsonExtension})";
        }
        catch (ContentError bad)
        {
            return bad.Problem;
        }
    }
}
