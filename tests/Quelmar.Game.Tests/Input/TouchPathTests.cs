/*
 * Drives whole touches through the scene's pointer dispatcher and checks which events come out on
 * the bus. The Touch helper submits samples and runs the game between them, and the recorder made
 * in the constructor collects the results. One test follows a drag over the open play field, the
 * other puts a button in the way and expects the bus to stay silent.
 */
using System.Numerics;
using Quelmar.Engine.UI;
using Quelmar.Game.Tests.Support;

namespace Quelmar.Game.Tests.Input;

/// <summary>Touches sent to the real scene the way the mouse sends them: as pointer samples to the dispatcher.</summary>
public sealed class TouchPathTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the game exists when the recorder
    /// registers on its bus.
    /// </summary>
    private readonly TestGame game = TestGame.Started();
    private readonly PointerRecorder bus;

    public TouchPathTests() => bus = new PointerRecorder(game.Events);

    public void Dispose() => game.Dispose();

    private void Touch(params (float X, float Y, bool Pressed)[] samples)
    {
        foreach (var (x, y, pressed) in samples)
        {
            // One frame follows each sample, so a press, a move and a release are handled as
            // separate steps.
            game.Scene.PointerDispatcher.Submit(new Vector2(x, y), pressed);
            game.RunFrames(1);
        }
    }

    [Fact]
    public void A_drag_on_the_play_field_reaches_the_bus_through_the_touch_catcher_in_order()
    {
        Touch((270, 300, true), (270, 340, true), (270, 380, true), (270, 380, false));

        // Released over the element it went down on, the touch is also a click, drag or not.
        Assert.Equal(new[] { "OnPointerDown", "OnBeginDrag", "OnDrag", "OnDrag", "OnPointerUp", "OnPointerClick", "OnEndDrag", "OnPointerExit" }, bus.Events);
        // Index 3 is the second OnDrag: the press gives one event, the move to 340 gives a begin
        // and a drag, and the move to 380 gives this one.
        var drag = bus.Received[3].Data;
        Assert.Equal(new Vector2(270, 300), drag.PressPosition);
        Assert.Equal(new Vector2(270, 380), drag.Position);
    }

    [Fact]
    public void A_touch_that_starts_on_a_UI_button_never_reaches_the_bus()
    {
        var clicks = 0;
        var button = game.Scene.CreateObject("Button", game.Systems.UISystem.gameplayBasicsCanvas.Transform);
        button.AddComponent<RectTransform>().SizeDelta = new Vector2(1080, 1920);
        button.AddComponent<Image>();
        button.AddComponent<Button>().AddListener(() => clicks++);
        game.Systems.UISystem.ShowGameplayBasicsCanvas();

        Touch((270, 300, true), (270, 300, false));
        // This touch moves 100 units but stays on the button, so it still counts as a click, the
        // second of the two expected.
        Touch((100, 100, true), (100, 200, true), (100, 200, false));

        Assert.Empty(bus.Events);
        Assert.Equal(2, clicks);
    }
}
