/*
 * Draws four scenes in code, one per method, on the canvas the caller passes in. A method works
 * from back to front: it paints the sky over the whole area, then lays shapes on top, so a later
 * call covers an earlier one and the order of lines is part of the picture. Positions are in
 * cells, with x from 0 to 4 and y rising from 0 at the bottom to 6. The methods share no state,
 * and with no random input they repeat exactly, which the check command's comparison with saved
 * files relies on.
 */
using Quelmar.Pictures.Painting;
using static Quelmar.Pictures.Painting.Palette;
using static Quelmar.Pictures.Painting.Shapes;

namespace Quelmar.Pictures.Pictures;

/// <summary>The pictures four cells wide and six high.</summary>
public static class TallPictures
{
    public static void Owl(Canvas c)
    {
        c.Paint(All, Vertical("#3B4CA8", "#141B4D", 0f, 6f));
        c.Fill(Circle(3.2f, 5.2f, 0.5f), Hex("#FFF4C2"));
        foreach (var (x, y) in new[] { (0.5f, 5.4f), (1.3f, 5.7f), (0.4f, 4.3f), (3.6f, 3.9f), (2.3f, 5.5f) })
        {
            c.Fill(Circle(x, y, 0.05f), Hex("#FFFFFF"));
        }
        c.Fill(Box(2f, 1.0f, 2.2f, 0.17f, 0.15f), Hex("#6B4226"));
        // The ear tufts come before the body so that it hides their lower ends. The two mirror
        // each other about x = 2: 0.85 pairs with 3.15.
        c.Fill(Polygon((0.85f, 4.2f), (0.95f, 5.15f), (1.45f, 4.5f)), Hex("#7A4A2A"));
        c.Fill(Polygon((3.15f, 4.2f), (3.05f, 5.15f), (2.55f, 4.5f)), Hex("#7A4A2A"));
        c.Fill(Ellipse(2f, 2.95f, 1.35f, 1.9f), Hex("#8C5A33"));
        c.Fill(Ellipse(2f, 2.45f, 0.85f, 1.15f), Hex("#E8C89A"));
        for (var i = 0; i < 3; i++)
        {
            c.Fill(Outline(Ellipse(2f, 2.0f + i * 0.42f, 0.22f, 0.12f), 0.05f), Hex("#B98A5A"));
        }
        foreach (var x in new[] { 1.4f, 2.6f })
        {
            c.Fill(Circle(x, 3.95f, 0.52f), Hex("#FFFFFF"));
            c.Fill(Circle(x, 3.95f, 0.33f), Hex("#F5A623"));
            c.Fill(Circle(x, 3.95f, 0.17f), Hex("#1A1A1A"));
            // The glint is shifted the same way in both eyes, not mirrored, so that the light
            // seems to come from one side.
            c.Fill(Circle(x + 0.08f, 4.05f, 0.06f), Hex("#FFFFFF"));
        }
        c.Fill(Polygon((1.8f, 3.45f), (2.2f, 3.45f), (2f, 3.05f)), Hex("#F5A623"));
        foreach (var x in new[] { 1.5f, 2.5f })
        {
            c.Fill(Ellipse(x, 1.15f, 0.25f, 0.12f), Hex("#F5A623"));
        }
    }

    public static void Lighthouse(Canvas c)
    {
        c.Paint(All, Vertical("#FFD1A1", "#5AA9E6", 1f, 6f));
        // Both beams start at the lamp's height, 4.75, and run 0.2 past the sides of the picture,
        // so their far ends are cut by its edge. The tower and lamp drawn later cover their tips.
        c.Fill(Polygon((2.1f, 4.75f), (4.2f, 5.6f), (4.2f, 3.9f)), Hex("#FFF3A3") with { A = 0.6f });
        c.Fill(Polygon((1.9f, 4.75f), (-0.2f, 5.6f), (-0.2f, 3.9f)), Hex("#FFF3A3") with { A = 0.6f });
        c.Paint(Below(1.1f), Vertical("#1D4E89", "#3A86C8", 0f, 1.1f));
        for (var i = 0; i < 3; i++)
        {
            // The wave lines lie at 0.95, 0.65 and 0.35, and the cut at 1.05 keeps them inside the
            // sea, whose top is 1.1.
            c.Fill(Both(Outline(BelowWave(0.95f - i * 0.3f, 0.05f, 0.7f, i * 0.4f), 0.05f), Below(1.05f)), Hex("#BFE3FF"));
        }
        c.Fill(Ellipse(2f, 1.1f, 1.5f, 0.45f), Hex("#6E6A6A"));
        c.Fill(Ellipse(1.6f, 1.25f, 0.6f, 0.25f), Hex("#8C8787"));
        var tower = Polygon((1.25f, 1.3f), (2.75f, 1.3f), (2.45f, 4.3f), (1.55f, 4.3f));
        c.Fill(tower, Hex("#FFFFFF"));
        foreach (var y in new[] { 1.75f, 2.75f, 3.75f })
        {
            // The band is far wider than the tower, since Box takes half sizes, and the overlap
            // with the tower trims it to the sloping walls. The first band runs from y = 1.5 to
            // 2.0.
            c.Fill(Both(tower, Box(2f, y, 2f, 0.25f)), Hex("#E0403A"));
        }
        c.Fill(Box(2f, 2.3f, 0.14f, 0.22f, 0.1f), Hex("#33415C"));
        c.Fill(Box(2f, 4.4f, 0.75f, 0.1f), Hex("#33415C"));
        c.Fill(Box(2f, 4.75f, 0.45f, 0.3f), Hex("#FFE066"));
        c.Fill(Outline(Box(2f, 4.75f, 0.45f, 0.3f), 0.06f), Hex("#33415C"));
        c.Fill(Polygon((1.4f, 5.05f), (2.6f, 5.05f), (2f, 5.6f)), Hex("#E0403A"));
        c.Fill(Circle(2f, 5.65f, 0.08f), Hex("#33415C"));
    }

    public static void Rocket(Canvas c)
    {
        c.Paint(All, Vertical("#2A1A5E", "#0D0B26", 0f, 6f));
        for (var i = 0; i < 18; i++)
        {
            // The remainders wrap the stars into the 4 by 6 area: i = 3 gives y = 6.875 + 0.3 =
            // 7.175, which becomes 1.175. The radius cycles through 0.03, 0.045 and 0.06.
            var x = (i * 0.618034f * 4f) % 4f;
            var y = (i * 0.381966f * 6f + 0.3f) % 6f;
            c.Fill(Circle(x, y, 0.03f + (i % 3) * 0.015f), Hex("#FFFFFF"));
        }
        c.Fill(Circle(0.9f, 5.0f, 0.55f), Hex("#F2A65A"));
        c.Fill(Outline(Ellipse(0.9f, 5.0f, 0.95f, 0.22f, 15f), 0.07f), Hex("#FFD8A8"));
        c.Fill(Ellipse(2.2f, 0.75f, 0.35f, 0.75f), Hex("#FF7A1A"));
        c.Fill(Ellipse(2.2f, 0.95f, 0.2f, 0.5f), Hex("#FFE066"));
        c.Fill(Polygon((1.5f, 1.5f), (1.25f, 1.3f), (1.45f, 2.6f)), Hex("#E0403A"));
        c.Fill(Polygon((2.9f, 1.5f), (3.15f, 1.3f), (2.95f, 2.6f)), Hex("#E0403A"));
        var body = Ellipse(2.2f, 3.0f, 0.75f, 1.9f);
        c.Fill(Both(body, Below(4.2f)), Hex("#F2F4F8"));
        // A shape can be a plain function that is below zero inside. This one is negative above y
        // = 4.2, so it is the other half of the cut made by Below on the line before; change both
        // heights together.
        c.Fill(Both(body, p => 4.2f - p.Y), Hex("#E0403A"));
        c.Fill(Box(2.2f, 1.35f, 0.45f, 0.1f), Hex("#9AA3B5"));
        c.Fill(Circle(2.2f, 3.2f, 0.38f), Hex("#9AA3B5"));
        c.Fill(Circle(2.2f, 3.2f, 0.28f), Hex("#5BC0EB"));
        c.Fill(Circle(2.1f, 3.3f, 0.08f), Hex("#DDF6FF"));
    }

    public static void Cactus(Canvas c)
    {
        c.Paint(All, Vertical("#FFE3A3", "#8FD3F4", 1.5f, 6f));
        c.Fill(Circle(3.1f, 5.1f, 0.5f), Hex("#FFB648"));
        c.Paint(BelowWave(1.3f, 0.15f, 3.5f), Vertical("#D9932E", "#F2C46D", 0f, 1.4f));
        var green = Hex("#3E9E4A");
        c.Fill(Box(2f, 2.8f, 0.45f, 1.9f, 0.45f), green);
        c.Fill(Box(1.05f, 3.2f, 0.25f, 0.75f, 0.25f), green);
        c.Fill(Box(1.35f, 2.5f, 0.45f, 0.22f, 0.22f), green);
        c.Fill(Box(2.95f, 3.6f, 0.25f, 0.8f, 0.25f), green);
        c.Fill(Box(2.65f, 2.95f, 0.45f, 0.22f, 0.22f), green);
        foreach (var x in new[] { 1.8f, 2.2f })
        {
            c.Fill(Box(x, 2.8f, 0.03f, 1.6f, 0.03f), Hex("#2C7A38"));
        }
        for (var i = 0; i < 5; i++)
        {
            // Petals sit a fifth of a turn apart on a circle of radius 0.22. The position uses
            // radians (1.2566) and the tilt degrees (72), so another petal count means changing
            // both.
            c.Fill(Ellipse(2f + 0.22f * MathF.Cos(i * 1.2566f), 4.75f + 0.22f * MathF.Sin(i * 1.2566f), 0.17f, 0.1f, i * 72f), Hex("#FF6FA3"));
        }
        c.Fill(Circle(2f, 4.75f, 0.1f), Hex("#FFE066"));
        // The pot is drawn after the trunk to hide its lower end at y = 0.9.
        c.Fill(Box(2f, 0.7f, 0.8f, 0.45f, 0.1f), Hex("#C4623A"));
        c.Fill(Box(2f, 1.1f, 0.95f, 0.14f, 0.07f), Hex("#A84E2C"));
        c.Fill(Ellipse(0.5f, 0.35f, 0.3f, 0.15f), Hex("#B8A48A"));
        c.Fill(Ellipse(3.5f, 0.4f, 0.25f, 0.12f), Hex("#B8A48A"));
    }
}
