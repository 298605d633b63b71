using TamberGames;
using TamberGames.Challenges;

namespace Quelmar.Shots;

// The challenge map: waiting for it to open by itself, its tabs, buying a level, and closing it to play on.
internal sealed partial class Player
{
    private ChallengesUI Map => The<ChallengesUI>();

    private ChallengesSystem Challenges => The<ChallengesSystem>();

    /// <summary>Waits for the map, which opens by itself a moment after the first level load from level 10.</summary>
    public void WaitForChallengeMap()
    {
        WaitFor(() => Map.isOpen, "the challenge map opening by itself");
        WaitFor(() => UI.sceneTranstionImage.Alpha <= 0f, "the cover fading from the level");
    }

    public void OpenChallengeTab(bool hard)
    {
        Click(RectOf((hard ? Map.hardTabBtn : Map.easyTabBtn).GameObject), hard ? "the hard tab" : "the easy tab");
        Wait(0.2);
    }

    /// <summary>With the cash for it, buys the first level of the easy tab that can be bought.</summary>
    public void BuyFirstUnlockableChallenge()
    {
        var button = ButtonLooking(LevelBtnLook.Unlockable);
        HoldCash(Challenges.GetSpendPrice(button.levelId!));
        Click(RectOf(button.btnImage.GameObject), "the unlock button of a challenge level");
        WaitFor(() => button.Look == LevelBtnLook.Unlocked, "the bought level showing its play button");
    }

    /// <summary>
    /// The first easy level shows as won. The jigsaw levels are not in this checkout's content, so the win is put in
    /// the record and the button shown again, as the system does after a win.
    /// </summary>
    public void ShowFirstChallengeCompleted()
    {
        var id = Challenges.levelIdsList[0];
        var entry = Challenges.levelDatasDict[id];
        entry.isPlayed = entry.isCompleted = true;
        Challenges.levelBtnsDict[id].Init(entry, canBeUnlocked: true, Challenges.GetSpendPrice(id));
        Wait(0.2);
    }

    /// <summary>Closes the map if it has opened by itself over the level, as a player does to play on.</summary>
    public void CloseChallengeMapIfOpen()
    {
        if (Scene.FindFirstObjectOfType<ChallengesUI>() is not { } map)
        {
            return;
        }
        Wait(0.1);
        if (map.isOpen)
        {
            Click(RectOf(map.closeBtn.GameObject), "the challenge map's close button");
        }
    }

    private LevelBtn ButtonLooking(LevelBtnLook look) =>
        Challenges.levelIdsList.Select(id => Challenges.levelBtnsDict[id])
            .FirstOrDefault(b => b.Look == look && ChallengeDifficulty.Tab(Challenges.levelDatasDict[b.levelId!].difficulty) == ChallengeDifficulty.Easy)
        ?? throw new UnreachableScreenException($"no easy challenge level looks {look}");
}
