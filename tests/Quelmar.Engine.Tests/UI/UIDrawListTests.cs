/*
 * Checks what UIDrawList.Collect puts into a list for a scene: which graphics, in which order,
 * with what opacity and bounds, and how a subtree drawn under the world is kept apart. The scenes
 * come from UITestScene and are collected without running a frame, so the lists reflect the
 * hierarchy as just built. A last test covers how a label splits its text into lines.
 */
using Quelmar.Engine.Rendering;
using Quelmar.Engine.UI;

namespace Quelmar.Engine.Tests.UI;

public sealed class UIDrawListTests
{
    [Fact]
    public void Graphics_come_canvas_by_sorting_order_then_pre_order_with_group_opacity_multiplied_in()
    {
        // Half the reference size, so reference units shrink by half on screen: the 1080x1920
        // cover ends up with bounds of 540x960.
        var ui = new UITestScene(540, 960);
        var overlay = ui.Scene.CreateObject("overlay").AddComponent<Canvas>();
        overlay.SortingOrder = 2;
        // First in the hierarchy but with the higher sorting order, so the cover comes last only
        // if sorting order wins.
        overlay.Transform.SetAsFirstSibling();
        ui.AddImage("cover", new(1080, 1920), parent: overlay.Transform).Color = new Color(0, 0, 0, 0.8f);

        var panel = ui.AddImage("panel", new(600, 400));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var title = ui.Scene.CreateObject("title", panel.Transform).AddComponent<Label>();
        title.Text = "Level 12";
        var inner = ui.Scene.CreateObject("inner", panel.Transform).AddComponent<CanvasGroup>();
        // Nested groups multiply: the icon gets 0.5 * 0.5 = 0.25, while the title, outside this
        // group, keeps the panel's 0.5.
        inner.Alpha = 0.5f;
        ui.AddImage("icon", new(50, 50), parent: inner.Transform);
        ui.AddImage("hidden", new(50, 50), parent: panel.Transform).GameObject.SetActive(false);
        ui.AddImage("disabled", new(50, 50), parent: panel.Transform).Enabled = false;
        ui.AddImage("badge", new(80, 80));
        var disabledGroup = ui.AddImage("ignored group", new(10, 10)).GameObject.AddComponent<CanvasGroup>();
        disabledGroup.Alpha = 0f;
        // A disabled group must not count, otherwise its alpha of 0 would show in the image's
        // expected opacity of 1.
        disabledGroup.Enabled = false;
        var hiddenCanvas = ui.Scene.CreateObject("hidden canvas").AddComponent<Canvas>();
        ui.AddImage("on hidden canvas", new(10, 10), parent: hiddenCanvas.Transform);
        hiddenCanvas.Enabled = false;

        var items = new List<UIDrawItem>();
        UIDrawList.Collect(ui.Scene, items);

        Assert.Equal(new[] { "panel", "title", "icon", "badge", "ignored group", "cover" }, items.Select(item => item.Graphic.Name));
        Assert.Equal(new[] { 0.5f, 0.5f, 0.25f, 1f, 1f, 0.8f }, items.Select(item => item.Color.A));
        Assert.Equal(0.25f, items[2].Opacity);
        Assert.Equal(new ScreenRect(0, 0, 540, 960), items[^1].Bounds);
    }

    [Fact]
    public void What_is_drawn_under_the_world_is_listed_apart_in_its_order_and_still_takes_touches()
    {
        var ui = new UITestScene();
        ui.AddImage("button", new(100, 100), new(-300, 0));
        var bar = ui.Scene.CreateObject("bar", ui.Canvas.Transform);
        // The mark sits on the parent only, yet both children move to the other list, so it holds
        // for the subtree.
        bar.AddComponent<DrawnUnderWorld>();
        ui.AddImage("counter", new(200, 100), parent: bar.Transform);
        ui.AddImage("figure", new(50, 50), parent: bar.Transform);
        ui.AddImage("badge", new(100, 100), new(300, 0));

        var over = new List<UIDrawItem>();
        var under = new List<UIDrawItem>();
        UIDrawList.Collect(ui.Scene, over);
        UIDrawList.Collect(ui.Scene, under, underWorld: true);

        Assert.Equal(new[] { "button", "badge" }, over.Select(item => item.Graphic.Name));
        Assert.Equal(new[] { "counter", "figure" }, under.Select(item => item.Graphic.Name));
        // Counter and figure both cover the screen centre; the later sibling is on top for touches
        // as it is for drawing.
        Assert.Equal("figure", ui.Scene.PointerDispatcher.Raycast(new(540, 960))?.Name);
    }

    [Fact]
    public void A_label_splits_its_text_into_lines_and_follows_changes()
    {
        var label = new UITestScene().Scene.CreateObject("label").AddComponent<Label>();
        // The pair \r\n counts as one break: no empty line in between and no stray \r in the first
        // run.
        label.Text = "Level\r\n12";
        Assert.Equal(new[] { "Level", "12" }, label.Lines.Select(line => line.Runs.Single().Text));

        label.Text = "Level 13";
        Assert.Equal("Level 13", label.Lines.Single().Runs.Single().Text);
        Assert.Null(label.Lines.Single().Runs.Single().Color);
    }
}
