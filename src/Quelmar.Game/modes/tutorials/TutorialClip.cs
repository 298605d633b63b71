namespace TamberGames.Tutorials;

/// <summary>
/// One mechanic's tutorial clip: its id, the clip's resource path, the catalogue level that introduces the mechanic
/// and requests the clip, the caption the panel shows above it, and the level the clip is filmed from when not that one.
/// </summary>
public sealed record TutorialClip(string Id, string ClipPath, string IntroducedBy, string Caption, string? FilmedIn = null)
{
    public string FilmedFrom => FilmedIn ?? IntroducedBy;
}
