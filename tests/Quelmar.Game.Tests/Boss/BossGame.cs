using Quelmar.Engine.UI;
using Quelmar.Game.Tests.Support;
using TamberGames;
using TamberGames.BossLevels;

namespace Quelmar.Game.Tests.Boss;

/// <summary>
/// The shipped game started at a level number with the shipped boss list, a recording publisher client and the
/// steps of a boss test: raise the offer as the level-end cash does, press its buttons as a player does.
/// </summary>
internal sealed class BossGame : IDisposable
{
    public BossGame(int level)
    {
        Game = TestGame.Build(new GameOptions { Content = GameContent.Shipped, StartLevel = level, Publisher = Publisher });
        Game.Events.OnLevelLoaded.Register(() => Loads++);
        Game.Events.OnWinLevel.Register(() => Wins++);
        Game.Events.BossLevelOfferInit.Register(() => Offers++);
        Game.RunFramesUntil(() => Loads > 0, limit: 120);
    }

    public TestGame Game { get; }

    public RecordingPublisherClient Publisher { get; } = new();

    public int Loads { get; private set; }

    public int Wins { get; private set; }

    /// <summary>How often the boss offer has been raised.</summary>
    public int Offers { get; private set; }

    public BossSystem Boss => Game.Scene.FindFirstObjectOfType<BossSystem>()!;

    public BossUI Offer => Game.Scene.FindFirstObjectOfType<BossUI>()!;

    public LevelSystem Levels => Game.Systems.LevelSystem;

    public SaveDataContainer Record => Game.Systems.SaveSystem.SaveDataContainer;

    public GiftBoxController Box => Game.Scene.FindFirstObjectOfType<GiftBoxController>()!;

    public bool PanelShown => Offer.uiPanel!.ActiveInHierarchy;

    public bool PlayShown => Offer.playBtn!.GameObject.ActiveInHierarchy;

    public bool DeclineShown => Offer.declineBtn!.GameObject.ActiveInHierarchy;

    public bool CaptionShown => Offer.newSkinTextParent!.ActiveInHierarchy;

    /// <summary>The boss events sent so far, as name, level argument and level id.</summary>
    public IEnumerable<(string Name, int Level, object? Id)> BossEvents =>
        Publisher.OfKind(PublisherEventKind.Custom).Where(r => r.Name!.StartsWith("Boss_", StringComparison.Ordinal))
            .Select(r => (r.Name!, r.Level, r.Parameters!.Single(p => p.Name == BossSystem.LevelIdParameter).Value));

    public void RaiseOffer() => Game.Events.BossLevelOfferInit.Invoke();

    public void RunSeconds(float seconds) => Game.RunSeconds(seconds);

    /// <summary>A press and release on <paramref name="button"/>'s middle, as a mouse click sends them.</summary>
    public void Press(Button button) => Press(button.GetComponent<RectTransform>()!);

    /// <summary>A press and release on <paramref name="target"/>'s middle, as a mouse click sends them.</summary>
    public void Press(RectTransform target) => Game.Click(target);

    /// <summary>Raises the offer, waits for the play button and presses it, then runs until the boss level has loaded.</summary>
    public void AcceptOffer()
    {
        RaiseOffer();
        RunSeconds(Offer.playBtnActivationDelay + 0.1f);
        var loads = Loads;
        Press(Offer.playBtn!);
        Game.RunFramesUntil(() => Loads > loads, limit: 120);
    }

    public void Dispose() => Game.Dispose();
}
