using System.Collections;
using Quelmar.Engine.Routines;
using Quelmar.Engine.UI;
using TamberGames.BossLevels;

namespace TamberGames;

public partial class AutoPlayer
{
    /// <summary>Frames the level-end screens may take, each, before the bot says the road is stuck.</summary>
    private const int ScreenWait = 900;

    /// <summary>Frames a rewarded video may play (game time stands still meanwhile).</summary>
    private const int AdWait = 3600;

    /// <summary>
    /// Presses through the level-end screens of a won level until the next level has loaded: the cash, a boss level
    /// offer (taken, so boss levels are played too) and the gift box.
    /// </summary>
    private sealed class LevelEnd
    {
        private readonly AutoPlayer bot;
        private readonly int loadsBefore;
        private bool keepAsked;

        public LevelEnd(AutoPlayer bot, int loadsBefore)
        {
            this.bot = bot;
            this.loadsBefore = loadsBefore;
        }

        /// <summary>Set when the road cannot go on from this level end, saying why.</summary>
        public string? StoppedBecause { get; private set; }

        private bool NextLoaded => bot.loads > loadsBefore;

        private bool Rewarded => bot.Settings.Collect == AutoplayCollect.Rewarded;

        private RewardedAdPlayer? AdPlayer => bot.FindFirstObjectOfType<PublisherServices>()?.adPlayer;

        public IEnumerator Answer()
        {
            var multiplier = bot.Scene!.FindObjectsOfType<LevelEndMultiplierController>(includeInactive: true).FirstOrDefault();
            if (multiplier is null)
            {
                StoppedBecause = "the level end has no cash panel";
                yield break;
            }
            yield return WaitFor(() => multiplier.normalCashButton.GameObject.ActiveInHierarchy || NextLoaded, ScreenWait);
            if (!NextLoaded)
            {
                yield return new WaitForSeconds(LevelEndMultiplierController.ButtonsScaleInDuration);
                yield return Collect(multiplier);
            }
            var number = Tamber.SystemContainer.LevelSystem.CurrentLevel;
            var box = bot.FindFirstObjectOfType<GiftBoxController>();
            for (var frame = 0; frame < ScreenWait && !NextLoaded; frame++)
            {
                if (bot.bossOffered)
                {
                    bot.bossOffered = false;
                    if (bot.FindFirstObjectOfType<BossUI>() is not { playBtn: { } play })
                    {
                        StoppedBecause = $"after the win that leads to level {number} the game offers a boss level, which has no screen to answer it";
                        yield break;
                    }
                    yield return WaitFor(() => play.GameObject.ActiveInHierarchy, ScreenWait);
                    if (play.GetComponent<RectTransform>() is { } button && play.GameObject.ActiveInHierarchy)
                    {
                        yield return bot.Click(button);
                    }
                }
                if (ButtonIn(box?.KeepItButton) is { } keep && Rewarded && !keepAsked)
                {
                    keepAsked = true;
                    yield return bot.Click(keep);
                    yield return WatchAd();
                }
                else if (ButtonIn(box?.LoseItButton) is { } lose)
                {
                    yield return bot.Click(lose);
                }
                yield return null;
            }
            if (!NextLoaded)
            {
                StoppedBecause = $"the level end after the win that leads to level {number} did not move on to a level";
            }
        }

        /// <summary>The rewarded button when asked and offered, then the plain one if no payout came of it.</summary>
        private IEnumerator Collect(LevelEndMultiplierController multiplier)
        {
            var rewarded = multiplier.multiplierButton.GetComponent<RectTransform>();
            if (Rewarded && rewarded is not null && multiplier.multiplierButton.ActiveInHierarchy)
            {
                yield return bot.Click(rewarded);
                yield return WatchAd();
            }
            for (var attempt = 0; attempt < 3 && !multiplier.pressed && !NextLoaded; attempt++)
            {
                yield return bot.Click(multiplier.normalCashButton);
            }
        }

        private IEnumerator WatchAd()
        {
            if (AdPlayer is { IsPlaying: true } player)
            {
                yield return WaitFor(() => !player.IsPlaying, AdWait);
            }
        }

        /// <summary>The shown button on <paramref name="part"/> of a screen, the part itself or one below it; null while none is shown.</summary>
        private static RectTransform? ButtonIn(RectTransform? part) =>
            part is { GameObject.ActiveInHierarchy: true }
                ? part.GameObject.GetComponentsInChildren<Button>().Select(static button => button.GetComponent<RectTransform>()).FirstOrDefault(static rect => rect is not null)
                : null;
    }
}
