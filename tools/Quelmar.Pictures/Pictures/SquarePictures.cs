/*
 * Four painters each fill a canvas six cells square through Canvas.Fill and Canvas.Paint, working
 * back to front: a ground over the whole picture first, then shapes that each cover what lies
 * beneath. The order of calls is therefore part of the drawing, as many shapes are hidden in part
 * by a later one. Coordinates are fixed numbers in cells with y upwards, so another canvas size
 * would crop or leave gaps rather than scale. PictureCatalogue holds the methods as paint actions,
 * and they share no state.
 */
using Quelmar.Pictures.Painting;
using static Quelmar.Pictures.Painting.Palette;
using static Quelmar.Pictures.Painting.Shapes;

namespace Quelmar.Pictures.Pictures;

/// <summary>The pictures six cells square.</summary>
public static class SquarePictures
{
    public static void Fox(Canvas c)
    {
        c.Paint(All, Radial("#CFF5C4", "#5DBB63", 3f, 3f, 4.5f));
        c.Fill(Polygon((0.6f, 5.6f), (1.1f, 3.2f), (2.4f, 4.2f)), Hex("#E8701A"));
        c.Fill(Polygon((5.4f, 5.6f), (4.9f, 3.2f), (3.6f, 4.2f)), Hex("#E8701A"));
        c.Fill(Polygon((0.95f, 5.0f), (1.3f, 3.7f), (2.0f, 4.25f)), Hex("#4A2A17"));
        c.Fill(Polygon((5.05f, 5.0f), (4.7f, 3.7f), (4.0f, 4.25f)), Hex("#4A2A17"));
        // Painted after the ears so that it hides their two lower corners; each right-hand corner
        // mirrors a left one as 6 - x.
        c.Fill(Polygon((0.5f, 3.9f), (3f, 4.5f), (5.5f, 3.9f), (4.2f, 1.6f), (3f, 0.6f), (1.8f, 1.6f)), Hex("#F5841F"));
        c.Fill(Polygon((0.7f, 3.2f), (2.5f, 2.3f), (3f, 0.6f), (1.8f, 1.6f)), Hex("#FFFFFF"));
        c.Fill(Polygon((5.3f, 3.2f), (3.5f, 2.3f), (3f, 0.6f), (4.2f, 1.6f)), Hex("#FFFFFF"));
        foreach (var x in new[] { 2.05f, 3.95f })
        {
            c.Fill(Ellipse(x, 2.95f, 0.22f, 0.3f), Hex("#2A1A12"));
            // The offset is added for both eyes, not mirrored, so the glints sit on the same side.
            c.Fill(Circle(x + 0.07f, 3.07f, 0.07f), Hex("#FFFFFF"));
        }
        c.Fill(Ellipse(3f, 0.95f, 0.33f, 0.24f), Hex("#2A1A12"));
    }

    public static void Cat(Canvas c)
    {
        c.Paint(All, Vertical("#F7C6E0", "#A58BE0", 0f, 6f));
        c.Fill(Polygon((0.9f, 5.3f), (1.1f, 3.3f), (2.6f, 4.3f)), Hex("#7D7F8C"));
        c.Fill(Polygon((5.1f, 5.3f), (4.9f, 3.3f), (3.4f, 4.3f)), Hex("#7D7F8C"));
        c.Fill(Polygon((1.15f, 4.8f), (1.35f, 3.6f), (2.25f, 4.2f)), Hex("#F2A0B8"));
        c.Fill(Polygon((4.85f, 4.8f), (4.65f, 3.6f), (3.75f, 4.2f)), Hex("#F2A0B8"));
        c.Fill(Ellipse(3f, 2.6f, 2.3f, 2.0f), Hex("#8E909E"));
        c.Fill(Ellipse(3f, 1.85f, 1.2f, 0.85f), Hex("#E9EAF0"));
        foreach (var x in new[] { 2.05f, 3.95f })
        {
            c.Fill(Ellipse(x, 3.05f, 0.45f, 0.38f), Hex("#9BE36B"));
            c.Fill(Ellipse(x, 3.05f, 0.12f, 0.33f), Hex("#1A1A1A"));
            c.Fill(Circle(x + 0.15f, 3.2f, 0.07f), Hex("#FFFFFF"));
        }
        c.Fill(Polygon((2.75f, 2.3f), (3.25f, 2.3f), (3f, 2.0f)), Hex("#F27A9A"));
        c.Fill(Outline(Circle(2.75f, 1.75f, 0.25f), 0.06f), Hex("#5A5C66"));
        c.Fill(Outline(Circle(3.25f, 1.75f, 0.25f), 0.06f), Hex("#5A5C66"));
        // In the muzzle's colour, this hides all above y 1.75 of the two rings, leaving their
        // lower halves as the mouth; it must follow them.
        c.Fill(Box(3f, 1.95f, 0.6f, 0.2f), Hex("#E9EAF0"));
        foreach (var side in new[] { -1f, 1f })
        {
            foreach (var tilt in new[] { -0.18f, 0.05f })
            {
                var x0 = 3f + side * 1.15f;
                // The outer end moves by 2.2 times the tilt, so the whiskers spread: -0.18 falls
                // from 1.77 to about 1.65, 0.05 rises from 2.0 to 2.16.
                c.Fill(Polygon((x0, 1.95f + tilt), (x0 + side * 1.1f, 2.05f + tilt * 2.2f), (x0 + side * 1.1f, 2.0f + tilt * 2.2f), (x0, 1.9f + tilt)), Hex("#3A3B42"));
            }
        }
    }

    public static void Sunflower(Canvas c)
    {
        c.Paint(All, Vertical("#BFE9FF", "#4FA3E0", 0f, 6f));
        c.Paint(BelowWave(0.8f, 0.12f, 2.2f), Vertical("#3F8F3A", "#7CCB4E", 0f, 0.9f));
        c.Fill(Box(3f, 1.4f, 0.13f, 1.6f, 0.1f), Hex("#3B8C3A"));
        c.Fill(Ellipse(2.35f, 1.6f, 0.6f, 0.22f, 30f), Hex("#4CAF50"));
        c.Fill(Ellipse(3.65f, 2.1f, 0.6f, 0.22f, -30f), Hex("#4CAF50"));
        for (var i = 0; i < 14; i++)
        {
            var angle = i * 360f / 14f;
            var (cos, sin) = (MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f));
            // The same angle places and turns a petal, so it points outwards; the even count keeps
            // the two colours alternating where the ring closes.
            c.Fill(Ellipse(3f + 1.45f * cos, 3.6f + 1.45f * sin, 0.75f, 0.28f, angle), i % 2 == 0 ? Hex("#FFC400") : Hex("#FFD84D"));
        }
        c.Fill(Circle(3f, 3.6f, 0.95f), Hex("#6B3E1E"));
        for (var i = 0; i < 24; i++)
        {
            // The square root spreads the seeds evenly by area. The last reaches 0.18 *
            // sqrt(23.5), about 0.87, which with its 0.07 radius just stays within the 0.95 disc.
            var r = 0.18f * MathF.Sqrt(i + 0.5f);
            var a = i * 2.39996f;
            c.Fill(Circle(3f + r * MathF.Cos(a), 3.6f + r * MathF.Sin(a), 0.07f), Hex("#3A1F0E"));
        }
    }

    public static void FruitBowl(Canvas c)
    {
        c.Fill(All, Hex("#FFF1D6"));
        for (var x = 0; x < 6; x++)
        {
            c.Fill(Box(x + 0.5f, 3.5f, 0.25f, 3f), Hex("#FFE4B3"));
        }
        c.Fill(Below(1.1f), Hex("#B5723C"));
        c.Fill(Box(3f, 1.05f, 3f, 0.06f), Hex("#8A5229"));
        // The cutting circle is shifted up and right, leaving a crescent open on that side.
        c.Fill(Without(Circle(4.4f, 3.5f, 1.2f), Circle(4.75f, 3.85f, 1.05f)), Hex("#FFD23F"));
        c.Fill(Circle(1.8f, 2.9f, 0.85f), Hex("#E63946"));
        c.Fill(Circle(1.55f, 3.15f, 0.22f), Hex("#FF7B83"));
        c.Fill(Box(1.85f, 3.85f, 0.05f, 0.2f), Hex("#5B3A22"));
        c.Fill(Ellipse(2.15f, 3.95f, 0.25f, 0.1f, 25f), Hex("#3E9E4A"));
        foreach (var (x, y) in new[] { (3.0f, 2.6f), (3.35f, 2.6f), (3.17f, 2.3f), (2.85f, 2.95f), (3.2f, 2.95f), (3.55f, 2.95f) })
        {
            c.Fill(Circle(x, y, 0.2f), Hex("#7B3FA0"));
        }
        c.Fill(Circle(4.2f, 2.55f, 0.7f), Hex("#FF9F1C"));
        c.Fill(Circle(4.0f, 2.75f, 0.15f), Hex("#FFC46B"));
        c.Fill(Both(Ellipse(3f, 2.0f, 2.6f, 1.3f), Below(2.0f)), Hex("#3A86C8"));
        // Cut slightly above the bowl's edge at 2.0; the rim painted next spans 1.92 to 2.08 and
        // hides both cuts.
        c.Fill(Both(Outline(Ellipse(3f, 2.0f, 2.6f, 1.3f), 0.12f), Below(2.05f)), Hex("#2D6CA6"));
        c.Fill(Box(3f, 2.0f, 2.65f, 0.08f, 0.08f), Hex("#5BA3E0"));
        c.Fill(Box(3f, 0.75f, 0.8f, 0.12f, 0.06f), Hex("#2D6CA6"));
    }
}
