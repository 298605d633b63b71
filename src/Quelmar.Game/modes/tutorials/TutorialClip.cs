namespace TamberGames.Tutorials;

/// <summary>
/// One mechanic's tutorial clip: its id, the clip's resource path, the catalogue level that introduces the mechanic
/// (which requests the clip, and which the clip is filmed from) and the caption the panel shows above it.
/// </summary>
public sealed record TutorialClip(string Id, string ClipPath, string IntroducedBy, string Caption);
