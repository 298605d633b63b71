namespace Quelmar.Clips;

/// <summary>What is done in a level while it is filmed.</summary>
internal enum ClipPlay
{
    /// <summary>The tray's blocks are tapped in one after another; in a level that places its own pieces, one is dragged.</summary>
    Taps,

    /// <summary>The tray's blocks are tapped in before filming, and the clip is one of them dragged.</summary>
    Drag,

    /// <summary>The game's bot plays the level as a player does, for a mechanic a drag alone does not show.</summary>
    Bot,
}
