namespace TamberGames.Tutorials;

/// <summary>
/// One mechanic's tutorial clip: its id, the clip's resource path, the catalogue level that introduces the mechanic
/// and requests the clip, the caption the panel shows above it, and the level the clip is filmed from when not that one.
/// A mechanic met outside a fixed catalogue place (a challenge, a fever entry, a kind of level that may come anywhere)
/// is introduced instead by the first level of its kind the player meets (<see cref="IntroducedByKind"/>).
/// </summary>
public sealed record TutorialClip(string Id, string ClipPath, string? IntroducedBy, string Caption, string? FilmedIn = null)
{
    public Func<LevelController, bool>? IntroducedByKind { get; init; }

    public string FilmedFrom => FilmedIn ?? IntroducedBy ?? throw new InvalidOperationException($"the tutorial '{Id}' names no level to film");

    /// <summary>Whether loading <paramref name="level"/>, at <paramref name="cataloguePath"/> when it is a catalogue level, requests this clip.</summary>
    public bool IsIntroducedBy(LevelController level, string? cataloguePath) =>
        IntroducedByKind?.Invoke(level) == true || (IntroducedBy is not null && IntroducedBy == cataloguePath);
}
