namespace TamberGames;

/// <summary>A short clip and what it is for; a clip marked watched is not played again.</summary>
/// <typeparam name="T">The key type: a zone type or a tutorial id.</typeparam>
public abstract class BaseVideoData<T>
{
    public T? key;

    /// <summary>Resource path of the clip, or null for none.</summary>
    public string? videoClip;

    public bool isWatched;
}
