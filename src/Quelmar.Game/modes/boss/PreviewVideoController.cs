namespace TamberGames;

/// <summary>The preview clip of a zone type in the boss-level offer.</summary>
public sealed class PreviewVideoController : BaseVideoController<ZoneType, PreviewVideoClipData>
{
    public override List<PreviewVideoClipData> GetVideoClips() => SaveSystem.SaveDataContainer.BossPreviewVideos;
}
