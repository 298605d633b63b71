namespace Quelmar.Clips;

/// <summary>One clip to record: the level played, by resource path, and the clip's name under the clips folder.</summary>
internal sealed record ClipRequest(string LevelPath, string ClipName, ClipSettings Settings);
