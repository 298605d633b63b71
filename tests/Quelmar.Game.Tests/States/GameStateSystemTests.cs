/*
 * Checks what SetGameState does in a newly started game, which is in GameOpeningState: the current
 * and previous state, the announcements, and the state routine left waiting. The routine tests run
 * no frames after the start and compare WaitingCount with a count taken beforehand, so routines
 * that were already waiting cancel out.
 */
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.States;

public class GameStateSystemTests
{
    /// <summary>
    /// Each row lists the requests, then the expected current state, previous state and
    /// announcements. Asking for the state already held does nothing: LevelLoadingState twice is
    /// announced once, and the previous state stays GameOpeningState.
    /// </summary>
    [Theory]
    [InlineData(new[] { GameStates.GameOpeningState }, GameStates.GameOpeningState, GameStates.GameOpeningState, new GameStates[0])]
    [InlineData(new[] { GameStates.GameQuitingState }, GameStates.GameQuitingState, GameStates.GameOpeningState, new[] { GameStates.GameQuitingState })]
    [InlineData(new[] { GameStates.LevelLoadingState, GameStates.LevelLoadingState }, GameStates.LevelLoadingState, GameStates.GameOpeningState, new[] { GameStates.LevelLoadingState })]
    [InlineData(new[] { GameStates.LevelLoadingState, GameStates.LevelPlayingState }, GameStates.LevelPlayingState, GameStates.LevelLoadingState, new[] { GameStates.LevelLoadingState, GameStates.LevelPlayingState })]
    // 18 is a gap in the numbering: the change is made and announced, with no state routine to run.
    [InlineData(new[] { (GameStates)18 }, (GameStates)18, GameStates.GameOpeningState, new[] { (GameStates)18 })]
    public void Each_real_change_moves_current_to_previous_and_is_announced_once(
        GameStates[] requests, GameStates current, GameStates previous, GameStates[] announced)
    {
        using var game = TestGame.Started();
        var states = game.Systems.GameStateSystem;
        var raised = new List<GameStates>();
        // Registered after the first frame, so the list holds only changes made by the requests
        // below.
        game.Events.OnGameStateChanged.Register(raised.Add);

        foreach (var request in requests)
        {
            states.SetGameState(request);
        }

        Assert.Equal(current, states.CurrentGameState);
        Assert.Equal(previous, states.PreGameState);
        Assert.Equal(announced, raised);
    }

    [Fact]
    public void Two_changes_in_one_frame_leave_only_the_second_state_routine_running()
    {
        using var game = TestGame.Started();
        var states = game.Systems.GameStateSystem;
        var waitingBefore = game.Scene.Routines.WaitingCount;

        states.SetGameState(GameStates.LevelLoadingState);
        states.SetGameState(GameStates.LevelPlayingState);

        // One more than before, not two: the second change stopped the loading routine, which
        // would otherwise go on acting for a state the game has left.
        Assert.Equal(waitingBefore + 1, game.Scene.Routines.WaitingCount);
    }

    [Fact]
    public void A_state_without_a_routine_stops_the_previous_state_routine()
    {
        using var game = TestGame.Started();
        var states = game.Systems.GameStateSystem;
        var waitingBefore = game.Scene.Routines.WaitingCount;

        states.SetGameState(GameStates.LevelLoadingState);
        states.SetGameState((GameStates)18);

        // State 18 adds no routine of its own, so a count back at its starting value shows that
        // the loading routine was stopped.
        Assert.Equal(waitingBefore, game.Scene.Routines.WaitingCount);
    }
}
