using System.Numerics;
using Quelmar.Game.Tests.Sandbox;
using TamberGames;

namespace Quelmar.Game.Tests.Tray;

/// <summary>
/// Presses on the tray as a mouse gives them: a press that scrolls is no tap, a click lands on the piece pressed
/// rather than whatever slid under the pointer since, and a refused tap shows itself.
/// </summary>
public sealed class PressTests : IDisposable
{
    private readonly SandboxStage stage = SandboxStage.Start(new[] { SoftbodyType.T, SoftbodyType.Plus, SoftbodyType.L });

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_quick_press_that_scrolls_the_tray_drops_nothing()
    {
        var piece = stage.Tray.softbodies[0];
        var press = stage.ScreenPointOf(piece.Transform.Position);

        stage.Scene.PointerDispatcher.Submit(press, pressed: true);
        stage.DeliverInput();
        stage.Scene.PointerDispatcher.Submit(press + new Vector2(-40f, 0f), pressed: true);
        stage.DeliverInput();
        stage.Scene.PointerDispatcher.Submit(press, pressed: false);
        stage.Game.RunFrames(1);

        Assert.Equal(3, stage.Tray.softbodies.Count);
    }

    [Fact]
    public void A_tap_the_tray_refuses_wobbles_the_piece_which_comes_back_to_its_own_size()
    {
        var first = stage.Tray.softbodies[0];
        var second = stage.Tray.softbodies[1];
        var size = second.Transform.LocalScale;

        stage.Tap(first);
        stage.Tap(second);

        Assert.Contains(second, stage.Tray.softbodies);
        var largest = 0f;
        var end = stage.Scene.Clock.Time + SoftbodyController.WobbleDuration + 0.1f;
        while (stage.Scene.Clock.Time < end)
        {
            stage.Game.RunFrames(1);
            largest = MathF.Max(largest, second.Transform.LocalScale.X / size.X);
        }
        Assert.InRange(largest, 1.05f, 1f + SoftbodyController.WobbleSwell);
        Assert.Equal(size, second.Transform.LocalScale);
    }

    /// <summary>
    /// The first piece goes; while the others slide along, a press goes down on the second one where it is at that
    /// moment: the slide holds under the press, the click drops the piece pressed, and the last one slides on after.
    /// </summary>
    [Fact]
    public void A_click_lands_on_the_piece_pressed_and_nothing_slides_under_the_press()
    {
        var second = stage.Tray.softbodies[1];
        var third = stage.Tray.softbodies[2];
        stage.Tap(stage.Tray.softbodies[0]);
        stage.RunSeconds(SelectionManager.ReleaseInterval);

        var at = second.Transform.Position;
        stage.Press(at);
        stage.Game.RunFrames(1);
        var held = (second.Transform.Position, third.Transform.Position);
        stage.RunSeconds(0.25f);
        Assert.Equal(held, (second.Transform.Position, third.Transform.Position));
        stage.Release(at);
        stage.Game.RunFrames(1);

        Assert.Equal(new[] { third }, stage.Tray.softbodies);
        stage.RunSeconds(SelectionManager.ReLayDuration);
        Assert.True(Vector3.Distance(stage.Tray.Transform.Position + SelectionManager.SlotPosition(third, 0), third.Transform.Position) < 1e-4f,
            $"the last piece stopped at {third.Transform.Position}");
    }
}
