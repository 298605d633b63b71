namespace TamberGames;

/// <summary>The clip of a tutorial, chosen by the tutorial's id.</summary>
public sealed class TutorialVideoController : BaseVideoController<string, TutorialVideoClipData>
{
    public override List<TutorialVideoClipData> GetVideoClips() => SaveSystem.SaveDataContainer.TutorialVideos;
}
