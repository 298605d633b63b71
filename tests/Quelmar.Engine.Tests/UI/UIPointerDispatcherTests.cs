/*
 * Checks how the pointer dispatcher turns one pointer's position and pressed state per frame into
 * enter, down, drag, up, click and exit callbacks, and which element receives them. Tests submit
 * samples through UITestScene, where Frame runs one frame per sample and Touch releases at its
 * last point. Recorders on the elements write their callbacks to the scene's shared log, so the
 * order across objects can be compared. Button is tested against a full-screen catcher lying below
 * it, which reveals touches that get through.
 */
using System.Numerics;
using Quelmar.Engine.Logging;
using Quelmar.Engine.UI;

namespace Quelmar.Engine.Tests.UI;

public sealed class UIPointerDispatcherTests
{
    private static readonly Vector2 ScreenCentre = new(540, 960);
    private static readonly Vector2 AwayFromButton = new(100, 100);

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so scene and log start empty
    /// every time.
    /// </summary>
    private readonly UITestScene ui = new();

    [Fact]
    public void A_touch_on_the_catcher_runs_down_drag_up_click_in_order_with_deltas_and_press_position()
    {
        ui.AddCatcher();

        // The move to x 104 is only 4 from the press and gives no callback. At 112 the distance is
        // 12, so BeginDrag and Drag come in the same frame, with a delta of 8 measured from the
        // previous sample, not from the press. The release moves 5 more but sends no further Drag.
        // The click still comes because the catcher handles both the press and the drag.
        ui.Touch(new(100, 100), new(104, 100), new(112, 100), new(120, 110), new(125, 110));

        Assert.Equal(new[]
        {
            "catcher Enter (100,100) d(0,0) p(100,100)",
            "catcher Down (100,100) d(0,0) p(100,100)",
            "catcher BeginDrag (112,100) d(8,0) p(100,100) dragging",
            "catcher Drag (112,100) d(8,0) p(100,100) dragging",
            "catcher Drag (120,110) d(8,10) p(100,100) dragging",
            "catcher Up (125,110) d(5,0) p(100,100) dragging",
            "catcher Click (125,110) d(5,0) p(100,100) dragging",
            "catcher EndDrag (125,110) d(5,0) p(100,100) dragging",
            "catcher Exit (125,110) d(5,0) p(100,100) dragging",
        }, ui.Log);
    }

    [Fact]
    public void Every_callback_of_a_touch_gets_the_same_event_data_stamped_with_the_unscaled_press_time()
    {
        var catcher = ui.AddCatcher();
        ui.Scene.Clock.TimeScale = 1.5f;
        ui.Scene.RunFrame(0.25);

        ui.Touch(new(100, 100), new(150, 100), new(150, 100));

        // One event object is updated and reused throughout the touch, so a handler that keeps it
        // sees later values; the log stays correct because it formats the values inside the
        // callback.
        Assert.Single(catcher.Events.Distinct());
        // The press falls in the frame after the 0.25 s one, at 0.25 + 1/30 s; scaled time would
        // give 1.5 times that.
        Assert.Equal(0.25f + 1f / 30f, catcher.Events[0].PressTime, 4);
    }

    [Fact]
    public void Frames_of_a_touch_dragged_across_nested_images_allocate_nothing()
    {
        var panel = ui.AddImage("panel", new(600, 600));
        var inner = ui.AddImage("inner", new(300, 300), parent: panel.Transform);
        // A counter instead of a recorder, because formatting log lines would itself allocate.
        var dragged = inner.GameObject.AddComponent<DragCounter>();
        // Warm-up before measuring: press, begin the drag, leave the inner image (its half width
        // is 150, so 250 is outside it but still on the panel) and return. Three of these frames
        // drag, which with the ten measured ones makes 13.
        ui.Frame(ScreenCentre, pressed: true);
        ui.Frame(ScreenCentre + new Vector2(40, 0), pressed: true);
        ui.Frame(ScreenCentre + new Vector2(250, 0), pressed: true);
        ui.Frame(ScreenCentre + new Vector2(50, 0), pressed: true);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            // In and out of the inner image, so the hover chain changes too.
            ui.Frame(ScreenCentre + new Vector2(i % 2 == 0 ? 250 : 50, 0), pressed: true);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(13, dragged.Drags);
    }

    [Fact]
    public void Taps_after_the_first_allocate_nothing()
    {
        var panel = ui.AddImage("panel", new(600, 600));
        var inner = ui.AddImage("inner", new(300, 300), parent: panel.Transform);
        var dragged = inner.GameObject.AddComponent<DragCounter>();
        TapAndDrag();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            TapAndDrag();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Each tap begins its own drag and moves it twice.
        Assert.Equal(11 * 2, dragged.Drags);

        // Calls Frame directly, since Touch takes a params array and would allocate one on each
        // call.
        void TapAndDrag()
        {
            ui.Frame(ScreenCentre, pressed: true);
            ui.Frame(ScreenCentre + new Vector2(40, 0), pressed: true);
            ui.Frame(ScreenCentre + new Vector2(60, 0), pressed: true);
            ui.Frame(ScreenCentre + new Vector2(60, 0), pressed: false);
        }
    }

    [Fact]
    public void A_button_over_the_catcher_takes_the_tap_and_the_catcher_gets_nothing()
    {
        ui.AddCatcher();
        var button = AddButton();
        var clicks = 0;
        button.AddListener(() => clicks++);

        // A move of 3 stays below the drag distance, so this is still a tap.
        ui.Touch(ScreenCentre, ScreenCentre + new Vector2(3, 0));

        Assert.Equal(1, clicks);
        Assert.Empty(ui.Log);
    }

    [Theory]
    [InlineData("button not interactable")]
    [InlineData("group not interactable")]
    public void A_button_that_is_not_interactable_still_takes_the_touch_but_does_not_click(string how)
    {
        ui.AddCatcher();
        var button = AddButton();
        var clicks = 0;
        button.AddListener(() => clicks++);
        if (how == "button not interactable")
        {
            button.Interactable = false;
        }
        else
        {
            button.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        }

        ui.Frame(ScreenCentre, pressed: true);
        Assert.False(button.IsPressed);
        ui.Frame(ScreenCentre, pressed: false);

        Assert.Equal(0, clicks);
        // An empty log shows that the button blocks the catcher even while it refuses the press.
        Assert.Empty(ui.Log);
    }

    [Theory]
    [InlineData("group lets touches through", true)]
    [InlineData("object inactive", true)]
    [InlineData("parent inactive", true)]
    [InlineData("image disabled", true)]
    [InlineData("image not a raycast target", true)]
    [InlineData("canvas disabled", false)]
    public void A_button_that_takes_no_touches_lets_the_press_reach_what_lies_below(string how, bool catcherOnSameCanvas)
    {
        // Disabling the canvas would also silence a catcher on it, so that case puts the button on
        // a canvas of its own, sorted above. In the other cases the button is on top because its
        // holder is created after the catcher.
        var buttonCanvas = catcherOnSameCanvas ? ui.Canvas : ui.Scene.CreateObject("top canvas").AddComponent<Canvas>();
        buttonCanvas.SortingOrder = 1;
        ui.AddCatcher();
        var holder = ui.Scene.CreateObject("holder", buttonCanvas.Transform);
        var button = AddButton(holder.Transform);
        var clicks = 0;
        button.AddListener(() => clicks++);
        switch (how)
        {
            case "group lets touches through":
                holder.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "object inactive":
                button.GameObject.SetActive(false);
                break;
            case "parent inactive":
                holder.SetActive(false);
                break;
            case "image disabled":
                button.GetComponent<Image>()!.Enabled = false;
                break;
            case "image not a raycast target":
                button.GetComponent<Image>()!.RaycastTarget = false;
                break;
            case "canvas disabled":
                buttonCanvas.Enabled = false;
                break;
        }

        ui.Touch(ScreenCentre, ScreenCentre);

        Assert.Equal(0, clicks);
        Assert.Contains("catcher Down (540,960) d(0,0) p(540,960)", ui.Log);
        Assert.Contains("catcher Click (540,960) d(0,0) p(540,960)", ui.Log);
    }

    [Fact]
    public void The_later_canvas_in_sorting_order_is_on_top_whatever_the_hierarchy_order()
    {
        var top = ui.Scene.CreateObject("first in hierarchy").AddComponent<Canvas>();
        top.Transform.SetAsFirstSibling();
        top.SortingOrder = 5;
        var over = ui.AddImage("over", new(200, 200), parent: top.Transform);
        ui.AddRecorder(over.GameObject);
        var under = ui.AddImage("under", new(200, 200));
        ui.AddRecorder(under.GameObject);

        Assert.Same(over, ui.Scene.PointerDispatcher.Raycast(ScreenCentre));
        // No frame runs between the change and the next raycast, so the new order has to take
        // effect at once.
        top.SortingOrder = -1;
        Assert.Same(under, ui.Scene.PointerDispatcher.Raycast(ScreenCentre));
    }

    /// <summary>
    /// Turned by 45 degrees, the square of side 100 reaches 50 * √2, about 70.7, along each axis.
    /// An offset of 60 therefore hits although the unturned square ends at 50, while 90 misses.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(90, 0, false)]
    [InlineData(60, 0, true)]
    [InlineData(99, 99, false)]
    public void A_turned_element_takes_touches_only_inside_its_turned_rectangle(float dx, float dy, bool hits)
    {
        ui.AddCatcher();
        var diamond = ui.AddImage("diamond", new(100, 100));
        diamond.Transform.LocalEulerAngles = new Vector3(0, 0, 45);

        var hit = ui.Scene.PointerDispatcher.Raycast(ScreenCentre + new Vector2(dx, dy));

        Assert.Equal(hits ? "diamond" : "catcher", hit?.Name);
    }

    /// <summary>
    /// The second case presses the button and lets go over the catcher, the third does the reverse;
    /// neither element may get a click then.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 540, 960, 1)]
    [InlineData(540, 960, 100, 100, 0)]
    [InlineData(100, 100, 540, 960, 0)]
    public void A_click_needs_the_release_over_the_element_that_was_pressed(float pressX, float pressY, float releaseX, float releaseY, int expectedClicks)
    {
        ui.AddCatcher();
        var button = AddButton();
        var clicks = 0;
        button.AddListener(() => clicks++);

        ui.Touch(new(pressX, pressY), new((pressX + releaseX) / 2, (pressY + releaseY) / 2), new(releaseX, releaseY));

        Assert.Equal(expectedClicks, clicks);
        Assert.DoesNotContain("catcher Click", Kinds());
    }

    /// <summary>
    /// The limit is inclusive and scales with the screen: at a width of 540 one reference pixel is
    /// half a screen pixel, so ten of them are 5.
    /// </summary>
    [Theory]
    [InlineData(1080, 9.9f, false)]
    [InlineData(1080, 10f, true)]
    [InlineData(540, 4.9f, false)]
    [InlineData(540, 5f, true)]
    public void A_drag_begins_ten_reference_pixels_from_the_press(int screenWidth, float moveX, bool drags)
    {
        var scaled = new UITestScene(screenWidth, screenWidth * 16 / 9);
        scaled.AddCatcher();

        scaled.Frame(new(50, 50), pressed: true);
        scaled.Frame(new(50 + moveX, 50), pressed: true);

        Assert.Equal(drags ? new[] { "catcher Enter", "catcher Down", "catcher BeginDrag", "catcher Drag" } : new[] { "catcher Enter", "catcher Down" },
            scaled.Log.Select(line => string.Join(' ', line.Split(' ').Take(2))));
    }

    [Fact]
    public void Leaving_the_pressed_element_sends_exit_and_coming_back_presses_it_again()
    {
        ui.AddCatcher();
        var button = AddButton();
        // The recorder has no drag handlers and the catcher is a sibling, not a parent, so nothing
        // takes the drag. That keeps the press alive over the long move, and the return shows the
        // button pressed again without a second Down.
        ui.AddPressRecorder(button.GameObject);

        ui.Frame(ScreenCentre, pressed: true);
        Assert.True(button.IsPressed);
        ui.Frame(AwayFromButton, pressed: true);
        Assert.False(button.IsPressed);
        ui.Frame(ScreenCentre, pressed: true);
        Assert.True(button.IsPressed);
        ui.Frame(ScreenCentre, pressed: false);
        Assert.False(button.IsPressed);

        Assert.Equal(new[]
        {
            "button Enter", "button Down",
            "button Exit", "catcher Enter",
            "catcher Exit", "button Enter",
            "button Up", "button Click", "button Exit",
        }, Kinds());
        // The delta is 100 - 540 = -440 and 100 - 960 = -860, and the line has no "dragging" mark
        // although the pointer went far beyond the drag distance.
        Assert.Equal("button Exit (100,100) d(-440,-860) p(540,960)", ui.Log[2]);
    }

    [Fact]
    public void Dragging_from_a_button_in_a_draggable_list_releases_the_button_without_a_click()
    {
        var list = ui.AddImage("list", new(600, 600));
        ui.AddRecorder(list.GameObject);
        var button = AddButton(list.Transform);
        ui.AddPressRecorder(button.GameObject);
        var clicks = 0;
        button.AddListener(() => clicks++);

        // The button has no drag handler, so the drag goes to its parent list, and taking it over
        // releases the button: Up comes between BeginDrag and the first Drag. The pointer stays on
        // the 200x200 button throughout, so the missing click comes from the drag and not from
        // leaving. Down goes to the button alone, while Enter and Exit reach the list too.
        ui.Touch(ScreenCentre, ScreenCentre + new Vector2(0, 30), ScreenCentre + new Vector2(0, 40));

        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
        Assert.Equal(new[] { "button Enter", "list Enter", "button Down", "list BeginDrag", "button Up", "list Drag", "list EndDrag", "button Exit", "list Exit" },
            Kinds());
    }

    [Fact]
    public void A_handler_deactivated_in_the_middle_of_a_touch_gets_nothing_more()
    {
        var first = ui.AddCatcher();
        // Both recorders share one object and log the same name. Enter reaches both, but the first
        // one's Down deactivates the object, so the second gets neither that Down nor anything
        // later, not even an Exit.
        var second = ui.AddRecorder(first.GameObject);
        first.Reactions["Down"] = () => first.GameObject.SetActive(false);

        ui.Touch(new(100, 100), new(200, 100), new(200, 100));

        Assert.Equal(new[] { "catcher Enter", "catcher Enter", "catcher Down" }, Kinds());
        Assert.Single(second.Events);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_next_handler_still_runs()
    {
        var first = ui.AddCatcher();
        ui.AddRecorder(first.GameObject);
        // The reaction runs after its Down is logged, so the throwing handler still counts as one
        // of the two Down lines expected below.
        first.Reactions["Down"] = () => throw new InvalidOperationException("broken handler");

        ui.Touch(new(100, 100), new(100, 100));

        Assert.Contains(ui.LogSink.MessagesOf(LogType.Exception), message => message.Contains("broken handler", StringComparison.Ordinal));
        Assert.Equal(2, Kinds().Count(kind => kind == "catcher Down"));
    }

    /// <summary>The log as "object Kind", without positions.</summary>
    private IEnumerable<string> Kinds() => ui.Log.Select(static line => string.Join(' ', line.Split(' ').Take(2)));

    /// <summary>
    /// Without a parent the button lands on the scene's canvas. Its 200x200 image covers
    /// ScreenCentre but not AwayFromButton.
    /// </summary>
    private Button AddButton(Engine.Scenes.Transform? parent = null)
    {
        var image = ui.AddImage("button", new(200, 200), parent: parent);
        return image.GameObject.AddComponent<Button>();
    }

    /// <summary>
    /// Takes drags without allocating, which the allocation tests depend on.
    /// </summary>
    private sealed class DragCounter : Engine.Scenes.Behaviour, IDragHandler
    {
        public int Drags { get; private set; }

        public void OnDrag(PointerEventData eventData) => Drags++;
    }
}
