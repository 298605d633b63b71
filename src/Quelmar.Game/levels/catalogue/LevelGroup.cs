using Quelmar.Engine.Content;

namespace TamberGames;

/// <summary>A group of the level catalogue: its levels in play order and how the walk leaves it.</summary>
[Serializable]
public class LevelGroup
{
    public string GroupID = string.Empty;

    public List<LevelData> LevelDatas = new();

    /// <summary>How many levels one visit plays from this group; at least 1.</summary>
    public int BatchLevelCount;

    /// <summary>The index of the group visited after this one's batch; may be this group itself.</summary>
    public int BatchEndTargetGroup;

    private ContentLibrary? content;
    private string cataloguePath = string.Empty;
    private string location = string.Empty;

    internal void Bind(ContentLibrary library, string catalogue, string at)
    {
        content = library;
        cataloguePath = catalogue;
        location = at;
    }

    /// <summary>The template of the level at <paramref name="levelIndex"/>, loaded once and then shared.</summary>
    /// <exception cref="ContentError">
    /// The entry names no template that loads, or its root has no <see cref="LevelController"/>; the error names the
    /// catalogue's field, and the template's own error says what is wrong in that file.
    /// </exception>
    public LevelController GetLevel(int levelIndex)
    {
        var at = $"{location}.levelDatas[{levelIndex}].resourcePath";
        var path = LevelDatas[levelIndex]?.resourcePath;
        if (string.IsNullOrEmpty(path))
        {
            throw new ContentError(cataloguePath, at, "no resource path");
        }
        if (content is null)
        {
            throw new ContentError(cataloguePath, at, "the catalogue was not given a content library to load templates from");
        }
        if (!content.TryLoadTemplate(path, out var template, out var error))
        {
            throw new ContentError(cataloguePath, at, $"the level template does not load: {error.Message}", inner: error);
        }
        return template.GetComponent<LevelController>()
            ?? throw new ContentError(cataloguePath, at, $"the root of the level template {path} has no {nameof(LevelController)}");
    }

    /// <summary>One level of a group: where its template is stored.</summary>
    [Serializable]
    public class LevelData
    {
        /// <summary>The template's resource path under the content folder, such as "levels/level_001".</summary>
        public string resourcePath = string.Empty;
    }
}
