using TamberGames;
using TamberGames.BossLevels;

namespace Quelmar.Shots;

// The buttons a player presses to move between the game's screens, found where the screens put them.
internal sealed partial class Player
{
    /// <summary>Real seconds the level-end screens take from the win until the multiplier card is up.</summary>
    private const double MultiplierLimit = 10.0;

    /// <summary>Real seconds a rewarded video may run: the longest the remote configuration may set, and a margin.</summary>
    private const double AdLimit = 125.0;

    public void OpenSettings()
    {
        Click(Part(UI.gameplayBasicsCanvas, "Settings Button"), "the settings button");
        Wait(UI.settingsPanelOpeningDuration + 0.2);
    }

    /// <summary>The window loses focus: the game stands still under its pause sign.</summary>
    public void LoseFocus() => Scene.NotifyApplicationPause(true);

    public void OpenShop()
    {
        var skins = The<MaterialManager>();
        Click(skins.ShopButton ?? throw new UnreachableScreenException("the game has no shop button"), "the shop button");
        WaitFor(() => skins.ShopCanvas is { Enabled: true }, "the shop opening");
        Wait(0.3);
    }

    /// <summary>Waits until the multiplier card's buttons have scaled in after a win.</summary>
    public LevelEndMultiplierController WaitForMultiplier()
    {
        var multiplier = The<LevelEndMultiplierController>();
        WaitFor(() => multiplier.normalCashButton.GameObject.ActiveInHierarchy, "the multiplier card", MultiplierLimit);
        Wait(LevelEndMultiplierController.ButtonsScaleInDuration + 0.2);
        return multiplier;
    }

    /// <summary>Collects the level's cash with the plain button.</summary>
    public void CollectPlain()
    {
        var multiplier = WaitForMultiplier();
        Click(multiplier.normalCashButton, "the plain collect button");
        if (!multiplier.pressed)
        {
            throw new UnreachableScreenException("the plain collect button did not pay the cash");
        }
    }

    /// <summary>Presses the multiplier's rewarded button, which asks for a video.</summary>
    public void CollectRewarded()
    {
        var multiplier = WaitForMultiplier();
        Click(RectOf(multiplier.multiplierButton), "the rewarded collect button");
    }

    /// <summary>The rewarded-video stand-in, once it plays.</summary>
    public RewardedAdPlayer WaitForAd()
    {
        var player = The<PublisherServices>().adPlayer ?? throw new UnreachableScreenException("the game has no rewarded-video player");
        WaitFor(() => player.IsPlaying, "the rewarded video starting");
        return player;
    }

    /// <summary>Waits the video out to its end, as a player who wants the reward does.</summary>
    public void WatchAdToItsEnd()
    {
        var player = WaitForAd();
        WaitFor(() => !player.IsPlaying, "the rewarded video ending", AdLimit);
    }

    /// <summary>Waits for the boss offer after the cash of its win is collected, until both its buttons are up.</summary>
    public void WaitForBossOffer()
    {
        var offer = The<BossUI>();
        var decline = offer.declineBtn ?? throw new UnreachableScreenException("the boss offer has no decline button");
        WaitForShown(decline, "the boss offer's decline button");
        Wait(0.3);
    }

    public void TakeBossOffer()
    {
        var play = The<BossUI>().playBtn ?? throw new UnreachableScreenException("the boss offer has no play button");
        var offeredAfter = Levels.CurrentLevelController;
        Click(RectOf(play.GameObject), "the boss offer's play button");
        WaitFor(() => Levels.CurrentLevelController is { IsDefaultLevel: false } boss && boss != offeredAfter, "the boss level loading");
    }
}
