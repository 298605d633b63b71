/*
 * Checks two small cash animations: the hint that drifts and disappears when money is short, and
 * the coins that fly from a pool to a counter. The hint is taken from the started game, while
 * CoinAnimation builds a separate canvas, counter, coin template and UIAnimationManager for the
 * coin tests. RunSeconds advances the game clock frame by frame, and the tests look at positions,
 * active objects and coin totals between such runs.
 */
using System.Numerics;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.Economy;

/// <summary>The need-more-money hint and the coin-collect animation.</summary>
public sealed class CashEffectsTests : IDisposable
{
    private readonly TestGame game = TestGame.Started();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_hint_drifts_from_its_start_to_its_end_and_goes_and_a_second_call_starts_it_over()
    {
        var hint = game.Scene.FindFirstObjectOfType<NeedMoreMoney>()!;
        var start = hint.NeedMoreMoneyInitPos.AnchoredPosition;
        var end = hint.NeedMoreMoneyTargetPos.AnchoredPosition;

        hint.DoNeedMoreMoneyAnim();
        Assert.True(hint.NeedMoreMoneyTr.GameObject.ActiveSelf);
        RunSeconds(1.5f);
        var midway = hint.NeedMoreMoneyTr.AnchoredPosition;
        Assert.True(Vector2.Distance(midway, start) > 1f && Vector2.Distance(midway, end) > 1f);

        hint.DoNeedMoreMoneyAnim();
        Assert.Equal(start, hint.NeedMoreMoneyTr.AnchoredPosition);
        // Counted from the second call, this is still 0.2 s before the end. Counted from the first
        // it is 1.3 s past it, so a leftover timer from the first call would already have hidden
        // the hint.
        RunSeconds(NeedMoreMoney.DriftDuration - 0.2f);
        Assert.True(hint.NeedMoreMoneyTr.GameObject.ActiveSelf);
        RunSeconds(0.3f);
        Assert.False(hint.NeedMoreMoneyTr.GameObject.ActiveSelf);
        // The hidden hint stays at its end position, and it is the next call that puts it back to
        // the start.
        Assert.Equal(end, hint.NeedMoreMoneyTr.AnchoredPosition);
    }

    [Fact]
    public void Coins_come_from_the_pool_are_counted_as_they_reach_the_target_and_coins_beyond_the_pool_are_left_out()
    {
        var coins = CoinAnimation(pool: 3);
        var arrivals = 0;

        // Five coins are asked for but the pool holds three, so three fly, the callback runs three
        // times and the total rises by three, not five.
        coins.Animate(new Vector3(0f, 5f, 0f), 5, () => arrivals++);
        Assert.Equal(3, Flying().Count());
        // Longer than the slowest flight of 0.5 s, so every coin has arrived.
        RunSeconds(0.6f);

        Assert.Equal(3, arrivals);
        Assert.Equal(3, coins.Coins);
        Assert.Equal("3", coins.coinUIText.Text);
        Assert.Empty(Flying());

        // Only coins that went back to the pool can fly now, so this also proves they are reused;
        // the total goes on from 3 to 5.
        coins.AddCoins(new Vector3(2f, 3f, 0f), 2);
        Assert.Equal(2, Flying().Count());
        RunSeconds(0.6f);
        Assert.Equal(5, coins.Coins);
    }

    [Fact]
    public void Coins_flown_from_an_object_remove_it_once_they_arrive()
    {
        var coins = CoinAnimation(pool: 4);
        var pickup = game.Scene.CreateObject("Pickup");
        pickup.Transform.Position = new Vector3(1f, 4f, 0f);

        coins.AddCoins(pickup, 2);
        RunSeconds(0.6f);

        Assert.True(pickup.IsDestroyed);
        Assert.Equal(2, coins.Coins);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Finds coins by the name they take from the template. The canvas also begins with "Coin" and
    /// has a RectTransform, so it is left out by name; the "Coin Animation" host has no
    /// RectTransform and never enters the search.
    /// </summary>
    private IEnumerable<SceneObject> Flying() =>
        game.Scene.FindObjectsOfType<RectTransform>().Select(r => r.GameObject).Where(o => o.Name.StartsWith("Coin", StringComparison.Ordinal) && o.Name != "Coin Canvas");

    /// <summary>A canvas with a coin counter at its top and a pool of coins, 0.3 to 0.5 s a flight.</summary>
    private UIAnimationManager CoinAnimation(int pool)
    {
        var canvasObject = game.Scene.CreateObject("Coin Canvas");
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.AddComponent<RectTransform>();
        var target = game.Scene.CreateObject("Counter", canvasObject.Transform).AddComponent<RectTransform>();
        target.AnchoredPosition = new Vector2(0f, 800f);
        var label = target.GameObject.AddComponent<Label>();
        // Created without the scene, so the template itself is not counted among the flying coins.
        var template = new SceneObject("Coin");
        template.AddComponent<RectTransform>().SizeDelta = new Vector2(60f);
        template.AddComponent<Image>();

        var host = game.Scene.CreateObject("Coin Animation");
        // The host stays inactive until the fields are filled in, so the component goes live with
        // its target, template and pool size already set.
        host.SetActive(false);
        var coins = host.AddComponent<UIAnimationManager>();
        coins.coinUIText = label;
        coins.animatedObjectPrefab = template;
        coins.target = target;
        coins.canvas = canvas;
        coins.maxCoins = pool;
        coins.minAnimDuration = 0.3f;
        coins.maxAnimDuration = 0.5f;
        coins.spread = 40f;
        host.SetActive(true);
        return coins;
    }

    private void RunSeconds(float seconds)
    {
        // Runs whole frames, so it can overshoot by up to one frame. Waits measured against a
        // deadline need a margin larger than that.
        var end = game.Scene.Clock.Time + seconds;
        while (game.Scene.Clock.Time < end)
        {
            game.RunFrames(1);
        }
    }
}
