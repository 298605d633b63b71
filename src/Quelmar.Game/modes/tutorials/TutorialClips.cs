namespace TamberGames.Tutorials;

/// <summary>The tutorial clips of the game; a new mechanic's clip is one more line.</summary>
public static class TutorialClips
{
    public static readonly IReadOnlyList<TutorialClip> All =
    [
        // Levels 1 to 3 can be won by taps; the fourth is the first that needs a drag. Its pile is filmed from the
        // third, whose few blocks leave room to see one carried into a gap.
        new("drag", "clips/tutorial_drag", "levels/level_004", "Drag blocks into the gaps!", FilmedIn: "levels/level_003"),
        new("water", "clips/tutorial_water", "levels/water_001", "Blocks float on water!"),
        new("honey", "clips/tutorial_honey", "levels/honey_001", "Push blocks down into the honey!"),
        new("rope", "clips/tutorial_rope", "levels/rope_001", "Roped blocks move together!"),
    ];

    public static TutorialClip? Find(string id) => All.FirstOrDefault(clip => clip.Id == id);
}
