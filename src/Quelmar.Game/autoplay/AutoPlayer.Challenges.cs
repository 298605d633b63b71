using System.Collections;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;
using TamberGames.Challenges;

namespace TamberGames;

// The bot and the challenge map: when the map has opened by itself at a level load, the bot plays the first bought
// level it has not played (free), or else buys the first one it can pay for and plays it; with neither it closes the
// map and goes back to the road. Replays, which cost a video, are left alone.
public partial class AutoPlayer
{
    /// <summary>Frames after a load within which the map, opened a physics step later, is looked for.</summary>
    private const int MapOpenWait = 6;

    /// <summary>True when the bot launched a challenge level, which then loads in place of the one it came from.</summary>
    [NotCopied] private bool launchedChallenge;

    private IEnumerator VisitChallenges()
    {
        launchedChallenge = false;
        var map = FindFirstObjectOfType<ChallengesUI>();
        var system = map?.GetComponent<ChallengesSystem>();
        if (map is null || system is null)
        {
            yield break;
        }
        yield return WaitFor(() => map.isOpen, MapOpenWait);
        if (!map.isOpen)
        {
            yield break;
        }
        if (Settings.PlaysChallenges && ChallengeToPlay(system) is { } choice)
        {
            var loadsBefore = loads;
            var button = system.levelBtnsDict[choice.id!];
            if (!choice.isUnlocked)
            {
                yield return ShowTab(map, choice);
                yield return Click(button.btnImage.GetComponent<RectTransform>()!);
            }
            if (choice.isUnlocked)
            {
                yield return ShowTab(map, choice);
                yield return Click(button.btnImage.GetComponent<RectTransform>()!);
                launchedChallenge = system.cachedLevelData == choice;
            }
            if (launchedChallenge)
            {
                yield return WaitFor(() => loads > loadsBefore, LoadWait);
                yield break;
            }
        }
        if (map.isOpen)
        {
            yield return Click(map.closeBtn.GetComponent<RectTransform>()!);
        }
    }

    /// <summary>The first bought level not yet played, else the first the cash can buy now; null for none.</summary>
    private static LevelData? ChallengeToPlay(ChallengesSystem system)
    {
        var level = Tamber.SystemContainer.LevelSystem.CurrentLevel;
        var cash = Tamber.SystemContainer.CurrencySystem.CashCount;
        var entries = system.levelIdsList.Select(id => system.levelDatasDict[id]).Where(e => system.levelBtnsDict.ContainsKey(e.id!)).ToList();
        return entries.FirstOrDefault(static e => e.isUnlocked && !e.isPlayed)
            ?? entries.FirstOrDefault(e => !e.isUnlocked && level >= e.unlockLevel && cash >= system.GetSpendPrice(e.id!));
    }

    /// <summary>Notches of the wheel the bot turns at most to bring a button into view.</summary>
    private const int MaxWheelNotches = 60;

    /// <summary>The level's tab, then the wheel turned over the list until the level's button lies wholly in view.</summary>
    private IEnumerator ShowTab(ChallengesUI map, LevelData choice)
    {
        var hard = ChallengeDifficulty.IsHard(choice.difficulty);
        if (hard != (map.ShownTab == ChallengeDifficulty.Hard))
        {
            yield return Click((hard ? map.hardTabBtn : map.easyTabBtn).GetComponent<RectTransform>()!);
        }
        var scroll = hard ? map.hardScroll : map.easyScroll;
        var viewport = scroll.GetComponent<RectTransform>()!.GetScreenRect();
        var button = map.GetComponent<ChallengesSystem>()!.levelBtnsDict[choice.id!].btnImage.GetComponent<RectTransform>()!;
        for (var notch = 0; notch < MaxWheelNotches; notch++)
        {
            var rect = button.GetScreenRect();
            if (rect.Y >= viewport.Y && rect.Y + rect.Height <= viewport.Y + viewport.Height)
            {
                yield break;
            }
            Scene!.PointerDispatcher.SubmitScroll(viewport.Center, rect.Y < viewport.Y ? -1f : 1f);
            yield return null;
        }
    }
}
