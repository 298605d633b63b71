namespace TamberGames;

/// <summary>An authored list of extra levels in play order, read from a content data file.</summary>
/// <typeparam name="T">The list's level-data class.</typeparam>
[Serializable]
public abstract class BaseLevelsList<T> where T : BaseLevelData<T>
{
    /// <summary>Length of the random part of authored ids, after <see cref="IdPrefix"/>.</summary>
    public const int randomStringLength = 6;

    public List<T> levelDatas = new();

    /// <summary>What the ids of this list start with.</summary>
    public abstract string IdPrefix { get; }
}
