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

    /// <summary>Takes the money box's fever level whenever entry is free, and plays it; otherwise its pop-up is closed.</summary>
    public bool TakeFreeFever { get; init; }

    /// <inheritdoc cref="DefaultLevelBudget"/>
    public float LevelBudget { get; init; } = DefaultLevelBudget;
}
