/*
 * Checks how nested rectangles become screen pixels through anchors, pivots, sizes, scales and
 * turns. Each test builds a small UI of panels in a UITestScene, mostly on a 540x960 screen, and
 * reads back GetScreenRect or GetScreenPlacement. The first gives the upright box around the
 * result, the second the centre, size, turn and scale that a renderer needs. Other tests check
 * that repeated layout allocates nothing and that a panel scaled to zero cannot be hit.
 */
using System.Numerics;
using Quelmar.Engine.UI;

namespace Quelmar.Engine.Tests.UI;

public sealed class RectLayoutTests
{
    /// <summary>How a child rectangle is set up inside the parent panel.</summary>
    public sealed record ChildLayout(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size, float Scale = 1f, float TurnDegrees = 0f);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    // The parent panel: 400x200 reference units, 100 right of the canvas centre, scaled 2; the 540x960 screen halves
    // reference units, so one panel unit is one pixel and the panel covers x 120..520, y 380..580.
    public static TheoryData<string, ChildLayout, ScreenRect> Layouts => new()
    {
        { "centred, fixed size", new(Centre, Centre, Centre, Vector2.Zero, new(100, 50)), new(270, 455, 100, 50) },
        { "stretched over the parent", new(Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero), new(120, 380, 400, 200) },
        { "stretched with a margin", new(Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new(-20, -20)), new(130, 390, 380, 180) },
        { "bottom-left corner", new(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 10), new(50, 50)), new(130, 390, 50, 50) },
        { "top-right corner", new(Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(50, 50)), new(460, 520, 50, 50) },
        { "stretched across, fixed height", new(new(0, 0.5f), new(1, 0.5f), Centre, new(0, 30), new(0, 40)), new(120, 490, 400, 40) },
        { "scaled about a corner pivot", new(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100), Scale: 0.5f), new(120, 380, 50, 50) },
        { "turned a quarter", new(Centre, Centre, Centre, Vector2.Zero, new(100, 50), TurnDegrees: 90), new(295, 430, 50, 100) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_child_rect_lays_out_inside_its_scaled_parent(string name, ChildLayout layout, ScreenRect expected)
    {
        // The name only labels the case in the test results.
        _ = name;
        var ui = new UITestScene(540, 960);
        var panel = ui.AddImage("panel", new(400, 200), new(100, 0));
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = ui.AddImage("child", layout.Size, layout.Position, panel.Transform).GetComponent<RectTransform>()!;
        // Size is added to the span between the anchors. With equal anchors the span is zero and
        // the size stands alone; with anchors at 0 and 1, a size of -20 leaves 400 - 20 = 380,
        // centred at x 130 to 510.
        child.AnchorMin = layout.AnchorMin;
        child.AnchorMax = layout.AnchorMax;
        child.Pivot = layout.Pivot;
        child.Transform.LocalScale = new Vector3(layout.Scale, layout.Scale, 1);
        child.Transform.LocalEulerAngles = new Vector3(0, 0, layout.TurnDegrees);

        // The result is an upright box even for a turned child: 100x50 turned a quarter about the
        // centre (320, 480) covers 50x100 from (295, 430).
        var rect = child.GetScreenRect();

        AssertClose(expected, rect);
    }

    /// <summary>A tutorial's hand, a scroll view and the cash flights lay a rect out every frame.</summary>
    [Fact]
    public void Laying_a_nested_rect_out_again_allocates_nothing()
    {
        var ui = new UITestScene(540, 960);
        var panel = ui.AddImage("panel", new(400, 200), new(100, 0));
        var child = ui.AddImage("child", new(100, 50), parent: panel.Transform);
        var hand = ui.AddImage("hand", new(20, 20), parent: child.Transform).GetComponent<RectTransform>()!;
        // The first layout happens outside the measurement, so anything allocated only once is not
        // counted.
        hand.GetScreenPlacement();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            // The hand lies under two parents, so each call also has to go through the child and
            // the panel.
            hand.GetScreenPlacement();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_placement_gives_the_renderer_centre_size_turn_and_pixels_per_unit_after_every_parent()
    {
        var ui = new UITestScene(540, 960);
        var panel = ui.AddImage("panel", new(400, 200), new(100, 0));
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = ui.AddImage("child", new(100, 50), parent: panel.Transform).GetComponent<RectTransform>()!;
        child.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        child.Transform.LocalEulerAngles = new Vector3(0, 0, 30);

        // The scales multiply down the chain: 0.5 for the screen, 2 for the panel and 1.5 for the
        // child give 1.5 pixels per unit, so 100x50 becomes 150x75. The size is measured before
        // the turn, which is reported separately as 30 degrees. The panel's offset of 100 units is
        // 50 pixels, which puts the centre at x 320.
        var placement = child.GetScreenPlacement();

        Assert.Equal(new Vector2(320, 480), placement.Center, new Vector2Comparer(1e-3f));
        Assert.Equal(new Vector2(150, 75), placement.Size, new Vector2Comparer(1e-3f));
        Assert.Equal(new Vector2(1.5f, 1.5f), placement.PixelsPerUnit, new Vector2Comparer(1e-4f));
        Assert.Equal(30, placement.RotationDegrees, 3);
    }

    [Fact]
    public void A_canvas_covers_the_screen_and_a_panel_scaled_to_nothing_covers_nothing()
    {
        var ui = new UITestScene(540, 960);
        var canvasRect = ui.Canvas.GameObject.AddComponent<RectTransform>();
        var panel = ui.AddImage("panel", new(400, 200)).GetComponent<RectTransform>()!;
        // A zero scale has no inverse, so mapping a screen point back into the panel cannot give a
        // usable answer. Even the panel's own centre must count as outside.
        panel.Transform.LocalScale = Vector3.Zero;

        AssertClose(new ScreenRect(0, 0, 540, 960), canvasRect.GetScreenRect());
        Assert.False(panel.ContainsScreenPoint(new(270, 480)));
        // The canvas rect does cover this point, yet the raycast must still find nothing.
        Assert.Null(ui.Scene.PointerDispatcher.Raycast(new(270, 480)));
    }

    private static void AssertClose(ScreenRect expected, ScreenRect actual)
    {
        // Compared to three decimals, since scaling and turning leave small rounding errors.
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors that count as equal within the tolerance must share a hash code, so it is
        /// constant.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
