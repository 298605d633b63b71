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
        // Wall levels may sit anywhere in the catalogue; jigsaw levels come from the challenge map and fever levels
        // from the money box, so the first one met, wherever it is, shows the clip.
        new("walls", "clips/tutorial_walls", null, "Tap a wall to blow it up!", FilmedIn: "levels/level_034") { IntroducedByKind = HasWalls },
        new("jigsaw", "clips/tutorial_jigsaw", null, "Lay the pieces on the picture!", FilmedIn: "levels/jigsaw/jigsaw_01") { IntroducedByKind = static level => level is JigsawLevelController },
        new("fever", "clips/tutorial_fever", null, "Fill stage after stage!", FilmedIn: "fever/fever_001") { IntroducedByKind = static level => level.IsFeverLevel },
    ];

    public static TutorialClip? Find(string id) => All.FirstOrDefault(clip => clip.Id == id);

    private static bool HasWalls(LevelController level) => level.GameObject.GetComponentInChildren<BreakableWall>() is not null;
}
