/*
 * Holds and releases the settings button through the pointer dispatcher and reads its scale over
 * time to check the press animation. The constructor loads a level and finds the button, and the
 * tests then submit pointer states at its centre and let frames run between them, since the
 * animation needs game time to move. The last test looks at the scene's buttons instead and checks
 * that the animation components are there.
 */
using System.Numerics;
using Quelmar.Engine.UI;
using TamberGames;

namespace Quelmar.Game.Tests.UI;

public sealed class ButtonAnimatorTests : IDisposable
{
    private readonly UIStage stage = UIStage.Started();
    private readonly RectTransform button;

    public ButtonAnimatorTests()
    {
        stage.LoadLevel();
        button = stage.Button("Settings Button");
    }

    public void Dispose() => stage.Dispose();

    private float Scale => button.Transform.LocalScale.X;

    private Vector2 Middle => button.GetScreenRect().Center;

    [Fact]
    public void Holding_a_button_shrinks_it_and_letting_go_springs_it_back_past_its_size_to_normal()
    {
        stage.Scene.PointerDispatcher.Submit(Middle, pressed: true);
        stage.RunSeconds(0.2f);
        Assert.Equal(0.92f, Scale, 3);

        stage.Scene.PointerDispatcher.Submit(Middle, pressed: false);
        var largest = 0f;
        // Samples the scale after each frame, because the overshoot is passing and a single
        // reading at the end would miss it; the same 15 frames must also be enough to settle back
        // to 1.
        for (var frame = 0; frame < 15; frame++)
        {
            stage.Game.RunFrames(1);
            largest = MathF.Max(largest, Scale);
        }

        Assert.True(largest > 1f, $"The release should overshoot a little, but the scale never passed {largest}.");
        Assert.Equal(1f, Scale, 3);
    }

    [Fact]
    public void A_press_released_off_the_button_still_returns_it_to_normal_without_clicking()
    {
        stage.Scene.PointerDispatcher.Submit(Middle, pressed: true);
        stage.RunSeconds(0.2f);
        var outside = new Vector2(stage.Scene.Screen.Width / 2f, stage.Scene.Screen.Height / 2f);

        // Moves the pointer away while it is still pressed and runs a frame, so the release that
        // follows lands off the button.
        stage.Scene.PointerDispatcher.Submit(outside, pressed: true);
        stage.Game.RunFrames(1);
        stage.Scene.PointerDispatcher.Submit(outside, pressed: false);
        stage.RunSeconds(0.5f);

        Assert.Equal(1f, Scale, 3);
        Assert.False(stage.Shown(stage.UI.settingsCanvas));
    }

    [Fact]
    public void A_button_put_away_while_held_comes_back_at_its_normal_size()
    {
        stage.Scene.PointerDispatcher.Submit(Middle, pressed: true);
        stage.RunSeconds(0.2f);

        stage.UI.HideGameplayBasicsCanvas();
        stage.Scene.PointerDispatcher.Submit(Middle, pressed: false);
        stage.Game.RunFrames(1);
        stage.UI.ShowGameplayBasicsCanvas();

        // Compared without tolerance and with no frame run since the canvas returned, so the size
        // must already be restored, not still easing back.
        Assert.Equal(1f, Scale);
    }

    [Fact]
    public void Every_screen_button_carries_the_press_animation()
    {
        var buttons = stage.Scene.FindObjectsOfType<Button>(includeInactive: true).ToList();

        // Assert.All passes on an empty list, so the list is checked first.
        Assert.NotEmpty(buttons);
        Assert.All(buttons, b =>
        {
            Assert.NotNull(b.GetComponent<ButtonAnimator>());
            Assert.NotNull(b.GetComponent<ButtonAnimationController>());
        });
    }
}
