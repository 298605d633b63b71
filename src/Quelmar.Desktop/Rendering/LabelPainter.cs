using System.Numerics;
using Quelmar.Engine.UI;
using Raylib_cs;

namespace Quelmar.Desktop.Rendering;

/// <summary>
/// Draws a label's lines of runs inside its rectangle, aligned as the label asks. The current rlgl matrix places the
/// rectangle: it is centred on the origin, in pixels, y down.
/// </summary>
internal sealed class LabelPainter
{
    private const float LineSpacing = 1.2f;

    private readonly FontSet fonts;

    public LabelPainter(FontSet fonts) => this.fonts = fonts;

    public void Draw(Label label, UIDrawItem item)
    {
        var fontSize = label.FontSize * item.Placement.PixelsPerUnit.Y;
        if (fontSize < 1f)
        {
            return;
        }
        var font = label.Bold ? fonts.Bold : fonts.Regular;
        var spacing = fonts.HasTrueType ? 0f : fontSize / 10f;
        var half = item.Placement.Size / 2f;
        var lines = label.Lines;
        var lineHeight = fontSize * LineSpacing;
        var blockHeight = lineHeight * lines.Count;
        var y = label.VerticalAlignment switch
        {
            VerticalAlignment.Top => -half.Y,
            VerticalAlignment.Bottom => half.Y - blockHeight,
            _ => -blockHeight / 2f,
        };
        foreach (var line in lines)
        {
            var width = line.Runs.Sum(run => Raylib.MeasureTextEx(font, run.Text, fontSize, spacing).X);
            var x = label.HorizontalAlignment switch
            {
                HorizontalAlignment.Left => -half.X,
                HorizontalAlignment.Right => half.X - width,
                _ => -width / 2f,
            };
            var glyphTop = y + (lineHeight - fontSize) / 2f;
            foreach (var run in line.Runs)
            {
                var color = run.Color is { } own ? item.Tint(own) : item.Color;
                Raylib.DrawTextEx(font, run.Text, new Vector2(x, glyphTop), fontSize, spacing, color.ToRaylib());
                x += Raylib.MeasureTextEx(font, run.Text, fontSize, spacing).X;
            }
            y += lineHeight;
        }
    }
}
