namespace TamberGames;

/// <summary>How the level-end cash is collected by the bot.</summary>
public enum AutoplayCollect
{
    /// <summary>The plain button: the level's cash as it is.</summary>
    Plain,

    /// <summary>The rewarded button, through the stand-in video; the plain button when no video can be had.</summary>
    Rewarded,
}

/// <summary>What the bot is asked to do.</summary>
public sealed record AutoplaySettings
{
    /// <summary>Game seconds a level may take from its load to its win before it counts as lost.</summary>
    public const float DefaultLevelBudget = 90f;

    /// <summary>Levels to play before the bot stops; null plays on for as long as the game runs.</summary>
    public int? Levels { get; init; }

    public AutoplayCollect Collect { get; init; } = AutoplayCollect.Plain;

    /// <summary>Before a level is played, the bot opens the shop and buys a random skin whenever the cash covers one.</summary>
    public bool Shop { get; init; }

    /// <summary>
    /// Game seconds a jigsaw level gets for each of its pieces, when that comes to more than the level budget: its
    /// pieces are set one at a time, each carried gently so that it keeps upright.
    /// </summary>
    public const float JigsawSecondsPerPiece = 20f;

    /// <summary>
    /// Plays a challenge level from the map when it opens by itself; without, the bot closes the map and plays the
    /// catalogue level (the screen gallery, which reaches the map's screens on routes of its own).
    /// </summary>
    public bool PlaysChallenges { get; init; } = true;

    /// <summary>Takes the money box's fever level whenever entry is free, and plays it; otherwise its pop-up is closed.</summary>
    public bool TakeFreeFever { get; init; }

    /// <summary>
    /// Plays the level already in play when the bot joins, rather than waiting for the next load: the clip recorder
    /// lets the level uncover before the bot's first move is filmed.
    /// </summary>
    public bool JoinsLevelInPlay { get; init; }

    /// <summary>
    /// Breaks a bomb level's walls before the blocks go in; without, they are left standing, which the level validator
    /// plays to show that a bomb level cannot be won with them.
    /// </summary>
    public bool BreaksWalls { get; init; } = true;

    /// <inheritdoc cref="DefaultLevelBudget"/>
    public float LevelBudget { get; init; } = DefaultLevelBudget;

    /// <summary>
    /// The budget of <paramref name="level"/>: the level budget; for a jigsaw level its pieces' time when that is
    /// longer; for a fever level the level budget for each stage, each being a small level of its own.
    /// </summary>
    public static float BudgetFor(LevelController level, float budget) => level switch
    {
        JigsawLevelController => MathF.Max(budget, JigsawSecondsPerPiece * level.GameObject.GetComponentsInChildren<SoftbodyLevelCreationPlaceHolder>(includeInactive: true).Count()),
        FeverLiteLevelController { Stages.Count: > 0 } fever => budget * fever.Stages.Count,
        _ => budget,
    };
}
