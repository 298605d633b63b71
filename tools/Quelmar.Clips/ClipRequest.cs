namespace Quelmar.Clips;

/// <summary>
/// One clip to record: the level played, by resource path, and the clip's name under the clips folder. A clip that
/// shows a drag in a tray level taps the blocks in before filming, so the clip is the drag alone.
/// </summary>
internal sealed record ClipRequest(string LevelPath, string ClipName, ClipSettings Settings, bool ShowsDrag = false);
