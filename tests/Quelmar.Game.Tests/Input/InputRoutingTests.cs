/*
 * Checks that touches on the touch catcher come out as events on the game's bus, and that the
 * input system can shut that path. Each test starts its own game, attaches a PointerRecorder to
 * the bus before anything is sent, and then calls the catcher's pointer callbacks directly,
 * without the dispatcher. What the recorder holds afterwards is compared with what was sent. The
 * recorder has to exist before the first callback, since it only keeps events raised after it has
 * registered.
 */
using System.Numerics;
using Quelmar.Engine.UI;
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.Input;

public class InputRoutingTests
{
    /// <summary>
    /// Maps a callback name to the call that makes it, because attribute data can carry a string
    /// but not a delegate. The keys must match the names PointerRecorder stores, as the test
    /// compares the two. The casts send each call through the UI interface.
    /// </summary>
    private static readonly Dictionary<string, Action<TouchInputHandler, PointerEventData>> Callbacks = new()
    {
        ["OnPointerDown"] = (handler, data) => ((IPointerDownHandler)handler).OnPointerDown(data),
        ["OnPointerExit"] = (handler, data) => ((IPointerExitHandler)handler).OnPointerExit(data),
        ["OnPointerUp"] = (handler, data) => ((IPointerUpHandler)handler).OnPointerUp(data),
        ["OnPointerClick"] = (handler, data) => ((IPointerClickHandler)handler).OnPointerClick(data),
        ["OnBeginDrag"] = (handler, data) => ((IBeginDragHandler)handler).OnBeginDrag(data),
        ["OnDrag"] = (handler, data) => ((IDragHandler)handler).OnDrag(data),
        ["OnEndDrag"] = (handler, data) => ((IEndDragHandler)handler).OnEndDrag(data),
    };

    [Theory]
    [InlineData("OnPointerDown")]
    [InlineData("OnPointerExit")]
    [InlineData("OnPointerUp")]
    [InlineData("OnPointerClick")]
    [InlineData("OnBeginDrag")]
    [InlineData("OnDrag")]
    [InlineData("OnEndDrag")]
    public void Each_pointer_callback_reaches_the_bus_event_of_its_name_with_the_same_data(string callback)
    {
        using var game = TestGame.Started();
        var recorder = new PointerRecorder(game.Events);
        var catcher = TouchCatcher(game);
        var data = Touch();

        Callbacks[callback](catcher, data);

        // Fails on a second event as well as on none, so a callback that also raised a
        // neighbouring event would be caught.
        var (received, receivedData) = Assert.Single(recorder.Received);
        Assert.Equal(callback, received);
        Assert.Same(data, receivedData);
        // The three values are all different, so mixed-up fields would show. They also agree with
        // each other: press (290, 205) plus delta (10, -5) gives position (300, 200).
        Assert.Equal(new Vector2(300, 200), receivedData.Position);
        Assert.Equal(new Vector2(10, -5), receivedData.Delta);
        Assert.Equal(new Vector2(290, 205), receivedData.PressPosition);
    }

    [Fact]
    public void A_drag_that_began_before_input_stopped_reaches_the_bus_no_further()
    {
        using var game = TestGame.Started();
        var recorder = new PointerRecorder(game.Events);
        var catcher = TouchCatcher(game);
        var data = Touch();
        catcher.OnPointerDown(data);
        catcher.OnBeginDrag(data);
        catcher.OnDrag(data);

        // Input stops in the middle of the drag, so the catcher has already passed on a down and a
        // begin when the remaining three callbacks come.
        game.Systems.InputSystem.StopInput();
        catcher.OnDrag(data);
        catcher.OnPointerUp(data);
        catcher.OnEndDrag(data);

        Assert.Equal(new[] { "OnPointerDown", "OnBeginDrag", "OnDrag" }, recorder.Events);

        // Dropped, not queued: nothing arrives late once input is back.
        game.Systems.InputSystem.StartInput();
        // Still the three events from before the stop.
        Assert.Equal(3, recorder.Received.Count);
    }

    /// <summary>
    /// The rows show that stops are not counted: one start undoes two stops, and two starts do not
    /// outweigh a later stop. In the last row, enabling also clears the stop that came before the
    /// disable.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("stop", false)]
    [InlineData("stop stop start", true)]
    [InlineData("stop start stop", false)]
    [InlineData("start start stop", false)]
    [InlineData("stop disable", false)]
    [InlineData("stop disable enable", true)]
    public void Input_is_on_after_a_start_or_an_enable_however_often_it_was_stopped(string steps, bool reachesTheBus)
    {
        using var game = TestGame.Started();
        var recorder = new PointerRecorder(game.Events);
        var catcher = TouchCatcher(game);
        var input = game.Systems.InputSystem;

        // An empty string gives no steps, so the first row tests input as a started game leaves
        // it.
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "stop":
                    input.StopInput();
                    break;
                case "start":
                    input.StartInput();
                    break;
                case "disable":
                    input.Enabled = false;
                    break;
                case "enable":
                    input.Enabled = true;
                    break;
            }
        }
        catcher.OnPointerDown(Touch());

        // The flag and the bus are checked together, so CanTakeInput cannot say one thing while
        // the catcher does another.
        Assert.Equal(reachesTheBus, input.CanTakeInput);
        Assert.Equal(reachesTheBus ? 1 : 0, recorder.Received.Count);
    }

    private static TouchInputHandler TouchCatcher(TestGame game) => game.AddLive<TouchInputHandler>("TouchCatcher");

    private static PointerEventData Touch() => new()
    {
        PointerId = 0,
        Position = new Vector2(300, 200),
        Delta = new Vector2(10, -5),
        PressPosition = new Vector2(290, 205),
    };
}
