using TamberGames;

namespace Quelmar.Shots;

/// <summary>
/// Every screen of the game, each one line: its name and how a player comes to it. A new screen is a new line,
/// on the route that passes it or on a route of its own.
/// </summary>
internal static class Gallery
{
    /// <summary>The catalogue levels of the three zone types, the first of each.</summary>
    private const int WaterLevel = 13;
    private const int HoneyLevel = 14;
    private const int RopeLevel = 15;

    /// <summary>The first level that needs a drag, which opens the drag tutorial.</summary>
    private const int DragTutorialLevel = 4;

    /// <summary>The first level whose win offers the rewarded collect, and whose play offers the skip.</summary>
    private const int RewardedLevel = LevelEndMultiplierController.PlainOnlyUpTo + 1;

    /// <summary>The first level at which the challenge map opens by itself.</summary>
    private const int ChallengeMapLevel = 10;

    /// <summary>The money box's pop-up opens here for a player never in fever mode; its button shows from the next level on.</summary>
    private const int MoneyBoxPopUpLevel = MoneyBoxUIManager.FirstPopUpLevel;

    /// <summary>A win here offers a boss level, after which the gift box opens.</summary>
    private const int BossOfferLevel = 11;

    /// <summary>The first bomb level, whose wall has a price the fresh wallet cannot pay.</summary>
    private const int WallLevel = 25;

    public static readonly IReadOnlyList<GalleryRoute> Routes =
    [
        GalleryRoute.FromLevel(4,
            new("level-start", static p => p.WaitForLevel()),
            new("level-drag", static p => { p.TapTrayBlocks(2); p.Wait(1.5); p.HoldDrag(lift: 3f); })),
        GalleryRoute.FromLevel(4, new GalleryScreen("settings", static p => { p.WaitForLevel(); p.OpenSettings(); })),
        GalleryRoute.FromLevel(4,
            new("shop", static p => { p.WaitForLevel(); p.OpenShop(); }),
            new("shop-page-2", static p => p.SwipeShopPage()),
            new("shop-patterns", static p => p.OpenShopCategory(1)),
            new("shop-ad-skin-counted", static p => { p.OpenShopCategory(0); p.TapShopTile("Berry"); p.WatchAdToItsEnd(); p.Wait(0.3); }),
            new("shop-no-cash", static p => { p.HoldCash(2500); p.PressRandomUnlock(); p.Wait(0.6); }),
            new("shop-random-reveal", static p => { p.HoldCash(3000); p.PressRandomUnlock(); p.Wait(0.4); })),
        GalleryRoute.FromLevel(4, new GalleryScreen("pause-sign", static p => { p.WaitForLevel(); p.LoseFocus(); })),
        GalleryRoute.FromLevel(99999, new GalleryScreen("level-99999", static p => p.WaitForLevel())),
        GalleryRoute.FromLevel(1,
            new("level-end", static p => { p.BotPlaysNextLevel(); p.WaitForBotWin(); p.Wait(1.2); }),
            new("multiplier-plain", static p => p.WaitForMultiplier()),
            new("cash-collect", static p => { p.CollectPlain(); p.Wait(0.5); })),
        GalleryRoute.FromLevel(RewardedLevel,
            new("multiplier", static p => { p.BotPlaysNextLevel(); p.WaitForBotWin(); p.WaitForMultiplier(); }),
            new("ad-playing", static p => { p.CollectRewarded(); p.WaitForAd(); p.Wait(1.0); }),
            new("ad-reward-given", static p => { p.WatchAdToItsEnd(); p.Wait(0.5); })),
        GalleryRoute.FromLevel(RewardedLevel, new GalleryScreen("ad-offered", static p => { p.WaitForLevel(); p.WaitForSkipOffer(); })),
        GalleryRoute.FromLevelWithoutVideos(RewardedLevel,
            new GalleryScreen("ad-unavailable", static p => { p.BotPlaysNextLevel(); p.WaitForBotWin(); p.CollectRewarded(); p.Wait(0.5); })),
        GalleryRoute.FromLevel(BossOfferLevel,
            new("boss-offer", static p => { p.BotPlaysNextLevel(); p.WaitForBotWin(); p.CollectPlain(); p.WaitForBossOffer(); }),
            new("boss-level", static p => { p.BotPlaysNextLevel(); p.TakeBossOffer(); p.WaitForLevel(); p.WaitForZonePieces(); }),
            new("gift-box-closed", static p => { p.WaitForBotWin(); p.CollectPlain(); p.WaitForGiftBox(); }),
            new("gift-box-shake", static p => p.Wait(0.8)),
            new("gift-box-reveal", static p => p.WaitForGiftBoxLid()),
            new("gift-box-unlocked", static p => { p.BotPlaysNextLevel(); p.WaitForNewSkinUnlocked(); }),
            new("gift-box-choice", static p => { p.WaitForBotWin(); p.CollectPlain(); p.WaitForGiftBoxChoice(); })),
        GalleryRoute.FromLevel(ChallengeMapLevel,
            new("challenges-easy", static p => p.WaitForChallengeMap()),
            new("challenges-hard", static p => p.OpenChallengeTab(hard: true)),
            new("challenges-bought", static p => { p.OpenChallengeTab(hard: false); p.BuyFirstUnlockableChallenge(); }),
            new("challenges-completed", static p => p.ShowFirstChallengeCompleted())),
        GalleryRoute.FromLevel(1,
            new("hand-tap", static p => { p.WaitForLevel(); p.WaitForHand(); }),
            new("hand-drag", static p => { p.TapTrayBlocks(1); p.Wait(1.0); p.WaitForHand(); p.Wait(0.6); })),
        GalleryRoute.FromLevel(2, new GalleryScreen("hand-level-2", static p => { p.WaitForLevel(); p.WaitForHand(); p.Wait(0.8); })),
        GalleryRoute.FromLevel(DragTutorialLevel, new GalleryScreen("tutorial-panel", static p => p.WaitForTutorialPanel())),
        GalleryRoute.FromLevelAskingForReview(RateSystem.LEVEL_FLAG,
            new("review-prompt", static p => { p.WaitForLevel(); p.WaitForReviewCard(); }),
            new("review-prompt-rated", static p => p.TapReviewStar(4))),
        GalleryRoute.FromLevel(WaterLevel, new GalleryScreen("tutorial-panel-water", static p => { p.WaitForTutorialPanel(); p.Wait(1.5); })),
        GalleryRoute.FromLevel(MoneyBoxPopUpLevel + 1,
            new GalleryScreen("tutorial-panel-fever", static p => { p.WaitForLevel(); p.WaitForMoneyBoxButton(); p.OpenFever(); p.WaitForTutorialPanel(); p.Wait(3.0); })),
        GalleryRoute.FromLevel(WaterLevel, new GalleryScreen("water-level", static p => { p.WaitForLevel(); p.WaitForZonePieces(); })),
        GalleryRoute.FromLevel(HoneyLevel, new GalleryScreen("honey-level", static p => { p.WaitForLevel(); p.WaitForZonePieces(); })),
        GalleryRoute.FromLevel(RopeLevel, new GalleryScreen("rope-level", static p => { p.WaitForLevel(); p.CloseMoneyBoxPopUp(); p.CloseChallengeMapIfOpen(); p.WaitForZonePieces(); })),
        GalleryRoute.FromJigsaw("jigsaw_21", new GalleryScreen("jigsaw-level", static p => { p.WaitForLevel(); p.Wait(1.0); })),
        GalleryRoute.FromLevel(MoneyBoxPopUpLevel, new GalleryScreen("money-box-pop-up", static p => { p.WaitForLevel(); p.WaitForMoneyBoxPopUp(); p.Wait(0.2); })),
        GalleryRoute.FromLevel(MoneyBoxPopUpLevel + 1,
            new("money-box-button", static p => { p.WaitForLevel(); p.WaitForMoneyBoxButton(); p.Wait(1.0); }),
            new("fever-stage", static p => { p.BotPlaysNextLevel(); p.EnterFever(); p.WaitForFeverRain(); }),
            new("fever-press", static p => p.WaitForFeverPress())),
        GalleryRoute.FromLevel(WallLevel,
            new("wall-ad-icon", static p => { p.WaitForLevel(); p.TapTrayBlocks(3); p.Wait(1.5); }),
            new("wall-price", static p => { p.HoldCash(1000); p.Wait(0.2); }),
            new("wall-blast", static p => { p.BreakWall(); p.Wait(0.3); })),
        GalleryRoute.InSandbox([SoftbodyType.L, SoftbodyType.T, SoftbodyType.Plus, SoftbodyType.Long_I],
            new GalleryScreen("sandbox", static p => { p.WaitForLevel(); p.TapTrayBlocks(2); p.Wait(1.5); })),
    ];
}
