namespace TamberGames;

/// <summary>The game's states; the values are stored and compared as numbers (spaced by 3, 18 unused).</summary>
public enum GameStates
{
    GameOpeningState = 0,
    LevelLoadingState = 3,
    levelReadyState = 6,
    TutorialState = 9,
    LevelPlayingState = 12,
    GamePausedState = 15,
    LevelFailedState = 21,
    LevelWonState = 24,
    GameQuitingState = 27,
}
