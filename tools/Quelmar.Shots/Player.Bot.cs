using TamberGames;

namespace Quelmar.Shots;

// Winning a level is left to the game's own bot, which plays through the pointer as the player does; it leaves
// the game as soon as the level is won, so the level-end screens wait for the player.
internal sealed partial class Player
{
    /// <summary>Real seconds the bot may take: its own budget of 90 game seconds, at the game's 1.5 times real time, and the load.</summary>
    private const double WinLimit = AutoplaySettings.DefaultLevelBudget / UISystem.PlayTimeScale + 15.0;

    private AutoPlayer? bot;

    /// <summary>Has the bot ready to play the next level that loads; it counts loads, so it joins before the load.</summary>
    public void BotPlaysNextLevel() => bot = AutoPlayer.Join(Scene, new AutoplaySettings { Levels = 1, PlaysChallenges = false });

    /// <summary>Waits until the bot has played its level and takes it out of the game; the level must be won.</summary>
    public void WaitForBotWin()
    {
        var playing = bot ?? throw new InvalidOperationException("no bot was asked to play");
        WaitFor(() => playing.Report.Levels.Count > 0 || playing.Report.Finished, "the bot winning the level", WinLimit);
        Scene.Destroy(playing.GameObject);
        bot = null;
        LetGo();
        if (playing.Report.Levels is not [{ Won: true }])
        {
            var level = Levels.CurrentLevelController?.GameObject.Name ?? "the level";
            throw new UnreachableScreenException($"the bot did not win {level}: {playing.Report.Levels.FirstOrDefault()?.Line() ?? playing.Report.StoppedBecause ?? "it played nothing"}");
        }
    }
}
