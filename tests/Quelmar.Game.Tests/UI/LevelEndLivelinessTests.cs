/*
 * Checks the livelier parts of the level-end screen: the stars and caption earned by the number of
 * moves, the falling confetti and the swelling rewarded button. The stage is a sandbox with two
 * pieces, which the win test drops and grabs so that the finger's count of grabs feeds the praise.
 * Wins are raised through the event bus, and the animations are then followed by running frames
 * and reading positions and scales.
 */
using System.Numerics;
using Quelmar.Engine.UI;
using Quelmar.Game.Tests.Sandbox;
using TamberGames;

namespace Quelmar.Game.Tests.UI;

/// <summary>The success panel says something true about the play, its confetti falls, and the button to press breathes.</summary>
public sealed class LevelEndLivelinessTests : IDisposable
{
    private readonly SandboxStage stage = SandboxStage.Start(new[] { SoftbodyType.T, SoftbodyType.Plus });

    public void Dispose() => stage.Dispose();

    private UISystem UI => stage.Game.Systems.UISystem;

    private LevelEndPraise Praise => UI.levelEndPraise!;

    /// <summary>
    /// With four pieces, up to 4 moves earn three stars, 5 to 8 earn two and 9 earns one. No moves
    /// at all also earns three stars but has its own caption, which is why CaptionFor takes the
    /// moves as well as the stars.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 3, "Not a single move!")]
    [InlineData(4, 4, 3, "Perfect fit!")]
    [InlineData(5, 4, 2, "Nicely packed!")]
    [InlineData(8, 4, 2, "Nicely packed!")]
    [InlineData(9, 4, 1, "Got there!")]
    public void Stars_and_caption_follow_the_moves_a_level_took_for_its_pieces(int moves, int pieces, int stars, string caption)
    {
        Assert.Equal(stars, LevelEndPraise.StarsFor(moves, pieces));
        Assert.Equal(caption, LevelEndPraise.CaptionFor(moves, stars));
    }

    /// <summary>Both pieces in, one of them taken hold of and moved: one move for two pieces, three stars, only the gold ones drawn gold.</summary>
    [Fact]
    public void A_win_counts_the_moves_made_in_the_level_and_draws_the_stars_it_earned()
    {
        var piece = stage.DropFirst();
        stage.DropFirst();
        stage.Touch(SandboxStage.Centre(piece));
        // Waits until the finger really holds the piece before lifting, since a touch let go too
        // early would not count as a grab.
        stage.Game.RunFramesUntil(() => stage.Finger.IsHolding, limit: 10);
        stage.Lift(SandboxStage.Centre(piece));
        stage.Game.RunFrames(2);

        stage.Game.Events.OnWinLevel.Invoke();

        Assert.Equal(1, stage.Finger.Grabs);
        Assert.Equal((3, "Perfect fit!"), (Praise.Earned, Praise.caption.Text));
        // Three gold stars are 18 gold shapes; the whole-number division in GoldStars would turn
        // 17 into 2, so a star drawn partly gold does not count.
        Assert.Equal(3, GoldStars());
    }

    /// <summary>Stars drawn gold, each of six shapes: its centre and five points.</summary>
    private int GoldStars() => Praise.stars.Shapes.Count(shape => shape.Color == UIPalette.BannerGold) / 6;

    [Fact]
    public void The_confetti_falls_sways_and_is_gone_a_while_after_the_rain_and_falls_again_at_the_next_win()
    {
        stage.Game.Events.OnWinLevel.Invoke();
        stage.Game.RunFrames(1);
        var shower = UI.successPanel.GameObject.GetComponentsInChildren<ConfettiShower>().Single();
        var bit = shower.Pieces.First();
        var before = bit.AnchoredPosition;
        stage.RunSeconds(0.3f);

        // Y grows upwards, so falling means a smaller Y, here by more than 50 units in 0.3 s.
        Assert.True(bit.AnchoredPosition.Y < before.Y - 50f, $"the bit went from {before} to {bit.AnchoredPosition}");
        Assert.NotEqual(0f, bit.Transform.LocalEulerAngles.Z);
        // Allows six seconds after the rain stops for the last bits to drop out of sight.
        stage.RunSeconds(ConfettiShower.RainSeconds + 6f);
        Assert.Equal(0, shower.Falling);

        UI.HideLevelEndCanvas();
        stage.Game.Events.OnWinLevel.Invoke();
        stage.Game.RunFrames(1);
        // One frame into the second win all the pieces must be falling again, so the shower reuses
        // them after having come to rest.
        Assert.Equal(shower.Pieces.Count(), shower.Falling);
    }

    [Fact]
    public void The_rewarded_button_breathes_while_the_button_itself_keeps_its_place_and_size()
    {
        UI.levelEndCanvas.GameObject.SetActive(true);
        UI.levelendMultiplierPanel.GameObject.SetActive(true);
        stage.RunSeconds(2f);
        var button = stage.Scene.FindFirstObjectOfType<LevelEndMultiplierController>()!.multiplierButton.GetComponent<RectTransform>()!;
        button.GameObject.SetActive(true);
        stage.Game.RunFrames(1);
        var look = button.Transform.Find("Look")!;
        var rect = button.GetScreenRect();

        var largest = 0f;
        for (var frame = 0; frame < 40; frame++)
        {
            stage.Game.RunFrames(1);
            largest = MathF.Max(largest, look.LocalScale.X);
            // Compared in every frame, because a swelling button would also move the area that
            // takes the press; just its "Look" child may change size.
            Assert.Equal(rect, button.GetScreenRect());
        }

        // The peak over 40 frames must show a visible swell of at least 3% yet stay within
        // Breathing.Swell, with 1e-4 allowed for rounding.
        Assert.InRange(largest, 1.03f, Breathing.Swell + 1e-4f);
        UI.HideLevelEndCanvas();
        // No frame runs after the hide, so hiding itself must put the scale back to exactly 1.
        Assert.Equal(Vector3.One, look.LocalScale);
    }
}
