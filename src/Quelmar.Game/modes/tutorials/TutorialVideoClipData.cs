namespace TamberGames;

/// <summary>The clip of one tutorial, keyed by the tutorial's id.</summary>
public class TutorialVideoClipData : BaseVideoData<string>
{
}
