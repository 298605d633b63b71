namespace TamberGames;

/// <summary>An extra level of an authored list: where its template is loaded from and its id within the list.</summary>
/// <typeparam name="T">The concrete level-data class itself.</typeparam>
[Serializable]
public abstract class BaseLevelData<T> where T : BaseLevelData<T>
{
    /// <summary>Resource path of the level's template.</summary>
    public string? resourcePath;

    /// <summary>Unique id of the level within its list.</summary>
    public string? id;

    /// <summary>A fresh entry with the authored fields of this one and no progress.</summary>
    public abstract T NewCopy();
}
