using System.Collections;
using Quelmar.Engine.Routines;
using Quelmar.Engine.UI;

namespace TamberGames;

public partial class AutoPlayer
{
    /// <summary>Frames the level-end screens may take, each, before the bot says the road is stuck.</summary>
    private const int ScreenWait = 900;

    /// <summary>Frames a rewarded video may play (game time stands still meanwhile).</summary>
    private const int AdWait = 3600;

    /// <summary>Presses through the level-end screens of a won level until the next level has loaded.</summary>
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
                    StoppedBecause = $"after the win that leads to level {number} the game offers a boss level, which has no screen to answer yet";
                    yield break;
                }
                if (box is not null && Shown(box.KeepItButton) && Rewarded && !keepAsked)
                {
                    keepAsked = true;
                    yield return bot.Click(box.KeepItButton!);
                    yield return WatchAd();
                }
                else if (box is not null && Shown(box.LoseItButton))
                {
                    yield return bot.Click(box.LoseItButton!);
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

        private static bool Shown(RectTransform? button) => button is not null && button.GameObject.ActiveInHierarchy;
    }
}
