/*
 * Maps each effect to a cue through one static table, which both the lookup by effect and the list
 * of effect files read, so an entry added there reaches both. The music paths are separate
 * constants outside that table.
 */
namespace TamberGames;

/// <summary>The files behind each effect and the music, as resource paths under content/sounds.</summary>
public static class SoundBank
{
    /// <summary>
    /// Not in the table, so EffectFiles leaves out both music paths.
    /// </summary>
    public const string PlayMusic = "sounds/music_play";

    public const string LevelEndMusic = "sounds/music_level_end";

    /// <summary>
    /// The paths here are written without it.
    /// </summary>
    public const string Extension = ".wav";

    /// <summary>
    /// Index initialisers overwrite, so a repeated effect would silently keep only its last entry.
    /// </summary>
    private static readonly Dictionary<SoundEffect, SoundCue> Cues = new()
    {
        [SoundEffect.LandingLight] = new(Variants("land_light", 3), 3, 0.8f, 0.06f),
        [SoundEffect.LandingHeavy] = new(Variants("land_heavy", 3), 3, 1f, 0.06f),
        [SoundEffect.TrayPop] = new(["sounds/pop"], 3, 0.8f, 0.05f),
        [SoundEffect.Grab] = new(["sounds/grab"], 2, 0.7f, 0.04f),
        [SoundEffect.Release] = new(["sounds/release"], 2, 0.7f, 0.04f),
        [SoundEffect.FinishLineGreen] = new(["sounds/line_green"], 1, 0.8f, 0f),
        [SoundEffect.Win] = new(["sounds/win"], 1, 0.9f, 0f),
        [SoundEffect.Banknote] = new(["sounds/banknote"], 3, 0.7f, 0.1f),
        [SoundEffect.CashTick] = new(["sounds/cash_tick"], 3, 0.6f, 0.03f),
        [SoundEffect.Button] = new(["sounds/button"], 2, 0.7f, 0.02f),
        [SoundEffect.GiftShake] = new(["sounds/gift_shake"], 2, 0.8f, 0.05f),
        [SoundEffect.GiftOpen] = new(["sounds/gift_open"], 1, 0.9f, 0f),
        [SoundEffect.WallBlast] = new(["sounds/wall_blast"], 2, 1f, 0.05f),
        [SoundEffect.FeverPress] = new(["sounds/fever_press"], 1, 1f, 0f),
        [SoundEffect.Splash] = new(Variants("splash", 2), 3, 0.8f, 0.08f),
    };

    /// <summary>
    /// Throws KeyNotFoundException for an effect with no entry, so a new SoundEffect needs one
    /// before it is looked up.
    /// </summary>
    public static SoundCue Cue(SoundEffect effect) => Cues[effect];

    /// <summary>Every effect file, once each.</summary>
    public static IEnumerable<string> EffectFiles => Cues.Values.SelectMany(static cue => cue.Files).Distinct();

    /// <summary>
    /// Numbers run from 1: ("splash", 2) gives sounds/splash_1 and sounds/splash_2.
    /// </summary>
    private static string[] Variants(string name, int count) =>
        Enumerable.Range(1, count).Select(i => $"sounds/{name}_{i}").ToArray();
}
