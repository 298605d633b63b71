using Quelmar.Pictures.Painting;
using static Quelmar.Pictures.Painting.Palette;
using static Quelmar.Pictures.Painting.Shapes;

namespace Quelmar.Pictures.Pictures;

/// <summary>The frame drawn over a picture: a soft border and the lines between its cells, on clear ground.</summary>
public static class OverlayFramePicture
{
    public static void Paint(Canvas c)
    {
        c.Clear(Hex("#FFFFFF") with { A = 0f });
        var line = Hex("#FFFFFF") with { A = 0.45f };
        for (var x = 1; x < c.Width; x++)
        {
            c.Fill(Box(x, c.Height / 2f, 0.02f, c.Height / 2f), line);
        }
        for (var y = 1; y < c.Height; y++)
        {
            c.Fill(Box(c.Width / 2f, y, c.Width / 2f, 0.02f), line);
        }
        c.Fill(Outline(Box(c.Width / 2f, c.Height / 2f, c.Width / 2f, c.Height / 2f), 0.12f), Hex("#FFFFFF") with { A = 0.8f });
    }
}
