/*
 * Checks how a scroll view turns drags, flicks, wheel notches and a set position into an offset,
 * and how its viewport clips drawing and touches. Each test builds its view with List, feeds input
 * through the shared UITestScene and reads the outcome. Offset grows from 0 at the top to Range at
 * the bottom, while NormalizedPosition runs the other way, from 1 to 0.
 */
using System.Numerics;
using Quelmar.Engine.UI;

namespace Quelmar.Engine.Tests.UI;

/// <summary>A 600×400 viewport in the middle of the screen (one pixel per unit), its top edge at y 1160.</summary>
public sealed class ScrollViewTests
{
    private const float ViewportHeight = 400f;
    private static readonly Vector2 Centre = new(540, 960);

    private readonly UITestScene ui = new();

    private ScrollView List(float contentHeight)
    {
        var viewport = ui.AddImage("viewport", new Vector2(600f, ViewportHeight));
        var scroll = viewport.GameObject.AddComponent<ScrollView>();
        var content = ui.Scene.CreateObject("content", viewport.Transform).AddComponent<RectTransform>();
        // Anchors and pivot at the top centre hang the content from the viewport's top edge, so a
        // content of 1200 starts at y 1160 and leaves a range of 1200 - 400 = 800.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(600f, contentHeight);
        scroll.Content = content;
        return scroll;
    }

    private void Drag(float dy, int steps = 4)
    {
        var path = new Vector2[steps + 2];
        for (var i = 0; i <= steps; i++)
        {
            path[i] = Centre + new Vector2(0f, dy * i / steps);
        }
        // The release repeats the last pressed point, so the whole dy is covered while the finger
        // is down: with 4 steps and dy 200 the samples lie at 0, 50, 100, 150, 200 and 200.
        path[^1] = path[^2];
        ui.Touch(path);
    }

    private void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            ui.Scene.RunFrame(1.0 / 30.0);
        }
    }

    [Fact]
    public void A_slow_drag_moves_the_content_with_the_finger_and_stops_where_it_is_let_go()
    {
        var scroll = List(1200f);

        // The finger rests at 150 for one pressed frame before the release, so no speed is left to
        // carry the content on during the 30 frames.
        ui.Touch(Centre, Centre + new Vector2(0, 20), Centre + new Vector2(0, 150), Centre + new Vector2(0, 150), Centre + new Vector2(0, 150));
        RunFrames(30);

        Assert.Equal(150f, scroll.Offset, 0.01f);
        Assert.Equal(1f - 150f / 800f, scroll.NormalizedPosition, 4);
    }

    [Fact]
    public void A_flick_glides_on_after_the_release_slows_down_and_stops_at_the_bottom_end()
    {
        var scroll = List(1200f);

        // The finger still moves in the frame that releases it, which leaves speed for a glide.
        ui.Touch(Centre, Centre + new Vector2(0, 60), Centre + new Vector2(0, 120));
        var atRelease = scroll.Offset;
        RunFrames(3);
        var gliding = scroll.Offset;
        RunFrames(300);

        Assert.True(gliding > atRelease, $"glided from {atRelease} to {gliding}");
        Assert.Equal(0f, scroll.Velocity);
        Assert.InRange(scroll.Offset, gliding, scroll.Range);

        Drag(3000f);
        RunFrames(60);
        Assert.Equal(800f, scroll.Offset);
        Assert.Equal(0f, scroll.NormalizedPosition);
    }

    [Fact]
    public void Neither_a_drag_nor_the_wheel_takes_the_content_past_its_top()
    {
        var scroll = List(1200f);

        Drag(-500f);
        RunFrames(30);
        ui.Scene.PointerDispatcher.SubmitScroll(Centre, 3f);
        ui.Scene.RunFrame(1.0 / 30.0);

        Assert.Equal(0f, scroll.Offset);
        Assert.Equal(1f, scroll.NormalizedPosition);
    }

    [Fact]
    public void The_wheel_moves_a_step_a_notch_towards_the_bottom_when_turned_towards_the_user()
    {
        var scroll = List(1200f);

        ui.Scene.PointerDispatcher.SubmitScroll(Centre, -2f);
        ui.Scene.RunFrame(1.0 / 30.0);

        Assert.Equal(2f * scroll.WheelStep, scroll.Offset);
        Assert.Equal(0f, scroll.Velocity);
    }

    [Theory]
    [InlineData(250f)]
    [InlineData(ViewportHeight)]
    public void Content_no_taller_than_the_viewport_does_not_move(float contentHeight)
    {
        var scroll = List(contentHeight);

        Drag(300f);
        RunFrames(30);
        ui.Scene.PointerDispatcher.SubmitScroll(Centre, -2f);
        ui.Scene.RunFrame(1.0 / 30.0);
        // With a range of 0 the share would be 0 / 0, so the view has to report 1, the top, even
        // after 0 is set.
        scroll.NormalizedPosition = 0f;

        Assert.Equal(0f, scroll.Range);
        Assert.Equal(0f, scroll.Offset);
        Assert.Equal(1f, scroll.NormalizedPosition);
    }

    [Fact]
    public void A_tap_on_a_button_in_the_content_clicks_it_and_a_drag_from_it_scrolls_without_a_click()
    {
        var scroll = List(1200f);
        // The content's centre lies at 1160 - 600 = 560, so 400 above it puts the button at y 960,
        // under Centre.
        var button = ui.AddImage("button", new Vector2(200f, 100f), new Vector2(0f, 400f), scroll.Content!.Transform);
        ui.AddPressRecorder(button.GameObject);

        ui.Touch(Centre, Centre);
        // The button travels with the finger and is still under it at the release, so it is the
        // drag, not a missed target, that prevents a second click.
        Drag(200f);

        Assert.Single(ui.Log, line => line.StartsWith("button Click", StringComparison.Ordinal));
        Assert.Equal(200f, scroll.Offset, 0.01f);
    }

    [Fact]
    public void The_content_is_drawn_and_takes_touches_only_inside_the_viewport()
    {
        ui.AddPressRecorder(ui.AddImage("behind", new Vector2(1080f, 1920f)).GameObject);
        var scroll = List(1200f);
        var content = scroll.Content!.Transform;
        // From the content's centre at y 560 the three images span y 910 to 1010, 710 to 810 and
        // 550 to 650. The viewport ends at y 760, so the second is cut in half and the third is
        // left out of the list.
        ui.AddImage("inside", new Vector2(200f, 100f), new Vector2(0f, 400f), content);
        ui.AddPressRecorder(ui.AddImage("across the edge", new Vector2(200f, 100f), new Vector2(0f, 200f), content).GameObject);
        ui.AddImage("below", new Vector2(200f, 100f), new Vector2(0f, 40f), content);

        var items = new List<UIDrawItem>();
        UIDrawList.Collect(ui.Scene, items);
        var viewport = new ScreenRect(240f, 760f, 600f, ViewportHeight);
        Assert.Equal(new[] { "behind", "viewport", "inside", "across the edge" }, items.Select(item => item.Graphic.Name));
        Assert.Equal(new ScreenRect?[] { null, null, viewport, viewport }, items.Select(item => item.Clip));

        // Both points lie on the image across the edge, but y 730 is outside the viewport, so that
        // touch falls through to the image behind.
        var underTheEdge = new Vector2(540f, 730f);
        var overTheEdge = new Vector2(540f, 790f);
        ui.Touch(underTheEdge, underTheEdge);
        ui.Touch(overTheEdge, overTheEdge);
        Assert.Equal(new[] { "behind", "across the edge" }, ui.Log.Where(line => line.Contains(" Click ", StringComparison.Ordinal)).Select(line => line[..line.IndexOf(" Click ", StringComparison.Ordinal)]));
    }

    [Fact]
    public void Setting_the_normalised_position_stops_a_glide_and_places_the_content_at_that_share_of_the_range()
    {
        var scroll = List(1200f);
        ui.Touch(Centre, Centre + new Vector2(0, 60), Centre + new Vector2(0, 120));

        // A share of 1 is the top, so 0.25 gives (1 - 0.25) * 800 = 600; a surviving glide would
        // change that within the ten frames.
        scroll.NormalizedPosition = 0.25f;
        RunFrames(10);

        Assert.Equal(600f, scroll.Offset);
    }
}
