namespace TamberGames;

/// <summary>The preview clip shown when a boss level of a zone type is offered.</summary>
public class PreviewVideoClipData : BaseVideoData<ZoneType>
{
}
