/*
 * Draws four scenes six cells wide and four high, again from back to front on the caller's canvas,
 * so moving a line changes what covers what. Scenery that must look cut off, such as a setting sun
 * or a far ridge, is drawn whole and then overlapped by what stands before it. Where a detail must
 * stay inside another shape, Both keeps only their common area. Nothing is kept between calls, and
 * the methods can run in any order.
 */
using Quelmar.Pictures.Painting;
using static Quelmar.Pictures.Painting.Palette;
using static Quelmar.Pictures.Painting.Shapes;

namespace Quelmar.Pictures.Pictures;

/// <summary>The pictures six cells wide and four high.</summary>
public static class WidePictures
{
    public static void Sunset(Canvas c)
    {
        c.Paint(All, Vertical("#FF9A3C", "#7B3F9E", 1.5f, 4f));
        c.Fill(Circle(3.6f, 1.9f, 1.05f), Hex("#FFE066"));
        c.Fill(Circle(3.6f, 1.9f, 0.8f), Hex("#FFF3B0"));
        // The sea must follow the sun: the discs reach down to y = 0.85 and 1.1, and painting up
        // to 1.55 leaves only the part above the horizon.
        c.Paint(Below(1.55f), Vertical("#123D7A", "#2E6FB7", 0f, 1.55f));
        for (var i = 0; i < 5; i++)
        {
            var y = 1.35f - i * 0.28f;
            // The reflections stay centred under the sun at x = 3.6 and shrink towards the viewer:
            // y falls from 1.35 to 0.23 while the half width goes from 0.9 to 0.42. A sixth step
            // would put y below 0.
            c.Fill(Box(3.6f, y, 0.9f - i * 0.12f, 0.05f, 0.05f), Hex("#FFD36B"));
            c.Fill(Both(Outline(BelowWave(y - 0.12f, 0.04f, 0.8f, i * 0.3f), 0.04f), Below(1.5f)), Hex("#5C9BE0") with { A = 0.7f });
        }
        c.Fill(Polygon((0.5f, 1.75f), (2.3f, 1.75f), (2.0f, 1.35f), (0.8f, 1.35f)), Hex("#6B3A1E"));
        c.Fill(Box(1.4f, 2.5f, 0.04f, 0.8f), Hex("#3B2314"));
        c.Fill(Polygon((1.48f, 3.2f), (1.48f, 1.9f), (2.35f, 1.9f)), Hex("#FFFFFF"));
        c.Fill(Polygon((1.32f, 3.0f), (1.32f, 1.9f), (0.7f, 1.9f)), Hex("#F2E6D8"));
        foreach (var (x, y, span) in new[] { (4.9f, 3.3f, 0.2f), (5.35f, 3.05f, 0.15f) })
        {
            // The two wings meet at x with opposite tilts. The extra 0.02 in half length makes
            // them overlap there, since tilting shortens their reach sideways.
            c.Fill(Ellipse(x - span / 2f, y, span / 2f + 0.02f, 0.035f, -25f), Hex("#3B2340"));
            c.Fill(Ellipse(x + span / 2f, y, span / 2f + 0.02f, 0.035f, 25f), Hex("#3B2340"));
        }
    }

    public static void Mountains(Canvas c)
    {
        c.Paint(All, Vertical("#DDF3FF", "#6FB7F0", 1f, 4f));
        c.Fill(Circle(4.9f, 3.2f, 0.42f), Hex("#FFF6C8"));
        // The ridge starts and ends half a cell outside the picture, so its slopes run off both
        // sides.
        c.Fill(Polygon((-0.5f, 1.2f), (1.4f, 3.1f), (2.6f, 2.1f), (3.8f, 3.5f), (6.5f, 1.2f)), Hex("#8E8CC9"));
        // A snow cap repeats its peak's corner, here (3.8, 3.5), and its lower outer corners
        // follow the slopes, so moving a peak means moving its cap too.
        c.Fill(Polygon((3.8f, 3.5f), (3.35f, 2.98f), (3.6f, 3.05f), (3.8f, 2.85f), (4.05f, 3.05f), (4.28f, 2.95f)), Hex("#FFFFFF"));
        c.Fill(Polygon((1.4f, 3.1f), (1.0f, 2.7f), (1.25f, 2.75f), (1.45f, 2.55f), (1.65f, 2.75f), (1.85f, 2.65f)), Hex("#FFFFFF"));
        // The nearer ridge comes after the far caps, and its own cap after it.
        c.Fill(Polygon((-0.5f, 0.9f), (2.0f, 2.6f), (3.4f, 1.6f), (4.6f, 2.4f), (6.5f, 0.9f)), Hex("#4E6FA8"));
        c.Fill(Polygon((2.0f, 2.6f), (1.62f, 2.34f), (1.85f, 2.36f), (2.02f, 2.2f), (2.2f, 2.36f), (2.36f, 2.35f)), Hex("#FFFFFF"));
        c.Paint(BelowWave(0.95f, 0.12f, 2.6f), Vertical("#3F8F3A", "#7CCB4E", 0f, 1.1f));
        foreach (var (x, h) in new[] { (0.6f, 0.9f), (1.0f, 0.7f), (4.8f, 1.0f), (5.3f, 0.75f), (5.7f, 0.85f) })
        {
            c.Fill(Box(x, 0.35f, 0.05f, 0.15f), Hex("#5B3A22"));
            // The crown starts at 0.45, just under the trunk's top at 0.5, so no gap shows; h is
            // the crown's height alone.
            c.Fill(Polygon((x - 0.3f, 0.45f), (x, 0.45f + h), (x + 0.3f, 0.45f)), Hex("#1F5E33"));
        }
        c.Fill(Polygon((2.6f, 0f), (3.0f, 0.9f), (3.2f, 0.9f), (3.6f, 0f)), Hex("#E8D7A8"));
    }

    public static void Fish(Canvas c)
    {
        c.Paint(All, Vertical("#0B5C73", "#3FC1C9", 0f, 4f));
        c.Paint(BelowWave(0.45f, 0.08f, 1.7f), Vertical("#D9B26F", "#F2D59A", 0f, 0.5f));
        foreach (var x in new[] { 0.5f, 0.9f, 5.2f, 5.6f })
        {
            // The function is below zero within 0.09 of a line that sways by 0.12 with height, and
            // the box limits it to a strand. Where the sine is 1, only x + 0.03 to x + 0.09
            // remains.
            c.Fill(Both(Box(x, 1.1f, 0.09f, 1.0f, 0.09f), p => MathF.Abs(p.X - x - 0.12f * MathF.Sin(p.Y * 3f)) - 0.09f), Hex("#2E9E4F"));
        }
        var body = Ellipse(3.1f, 2.1f, 1.65f, 1.0f);
        c.Fill(Polygon((1.7f, 2.1f), (0.9f, 2.9f), (1.1f, 2.1f), (0.9f, 1.3f)), Hex("#F2701D"));
        c.Fill(Polygon((2.4f, 2.9f), (3.2f, 3.5f), (3.6f, 2.9f)), Hex("#F2701D"));
        c.Fill(body, Hex("#FF8C2B"));
        foreach (var x in new[] { 2.5f, 3.4f })
        {
            // The stripes are taller than the fish, and the overlap with the body ends them at its
            // curved edge.
            c.Fill(Both(body, Box(x, 2.1f, 0.17f, 2f)), Hex("#FFFFFF"));
            c.Fill(Both(body, Outline(Box(x, 2.1f, 0.17f, 2f), 0.06f)), Hex("#1E1E1E"));
        }
        c.Fill(Circle(4.15f, 2.35f, 0.24f), Hex("#FFFFFF"));
        c.Fill(Circle(4.2f, 2.35f, 0.12f), Hex("#1E1E1E"));
        c.Fill(Ellipse(4.55f, 1.85f, 0.14f, 0.06f), Hex("#B8461A"));
        foreach (var (x, y, r) in new[] { (4.9f, 2.9f, 0.12f), (5.1f, 3.3f, 0.08f), (5.0f, 3.65f, 0.06f), (1.6f, 3.5f, 0.1f) })
        {
            c.Fill(Outline(Circle(x, y, r), 0.035f), Hex("#D8F6FF"));
        }
    }

    public static void Watermelon(Canvas c)
    {
        c.Fill(All, Hex("#FFD6E0"));
        for (var y = 0; y < 5; y++)
        {
            for (var x = 0; x < 7; x++)
            {
                // Odd rows shift by half a cell to stagger the dots. Seven columns are needed for
                // even rows to reach the right edge at x = 6.
                c.Fill(Circle(x + (y % 2) * 0.5f, y * 0.85f + 0.2f, 0.1f), Hex("#FFFFFF"));
            }
        }
        var slice = Both(Circle(3f, 3.5f, 2.9f), Below(3.5f));
        c.Fill(slice, Hex("#2F8A3B"));
        // The three discs share one centre and one cut at y = 3.5, so the rings left showing are
        // 0.3 and 0.2 wide.
        c.Fill(Both(Circle(3f, 3.5f, 2.6f), Below(3.5f)), Hex("#C9F2B5"));
        c.Fill(Both(Circle(3f, 3.5f, 2.4f), Below(3.5f)), Hex("#F2384E"));
        foreach (var (x, y) in new[] { (2.0f, 2.5f), (3.0f, 2.3f), (4.0f, 2.5f), (2.5f, 1.6f), (3.5f, 1.6f), (3.0f, 2.95f), (1.5f, 3.15f), (4.5f, 3.15f) })
        {
            // The tilt grows with the distance from the middle, so the seeds' tops lean towards
            // the centre of the slice: x = 4 gives 20 degrees, x = 2 gives -20.
            c.Fill(Ellipse(x, y, 0.08f, 0.14f, (x - 3f) * 20f), Hex("#2B1B1B"));
        }
    }
}
