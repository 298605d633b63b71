namespace Quelmar.Levels;

/// <summary>A play of a level without the bot.</summary>
internal enum HandsOff
{
    /// <summary>No input at all, for <see cref="PlayerNeed.UntouchedSeconds"/>.</summary>
    Untouched,

    /// <summary>Every tray block tapped in through the pointer, none dragged, for the level budget; a bomb level's walls broken first.</summary>
    Taps,

    /// <summary>The bot plays a bomb level for the level budget but leaves its walls standing.</summary>
    WallsStanding,
}
