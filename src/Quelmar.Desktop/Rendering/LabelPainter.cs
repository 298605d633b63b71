using System.Numerics;
using Quelmar.Engine.UI;
using Raylib_cs;

namespace Quelmar.Desktop.Rendering;

/// <summary>
/// Draws a label's lines of runs inside its rectangle, aligned as the label asks, with its shadow and outline beneath
/// the text. The current rlgl matrix places the rectangle: it is centred on the origin, in pixels, y down.
/// </summary>
internal sealed class LabelPainter
{
    private const float LineSpacing = 1.2f;

    // Copies around the glyphs that make up an outline; eight directions read as an even rim at UI sizes.
    private static readonly Vector2[] OutlineDirections = Enumerable.Range(0, 8)
        .Select(static i => new Vector2(MathF.Cos(i * MathF.PI / 4f), MathF.Sin(i * MathF.PI / 4f)))
        .ToArray();

    private readonly FontSet fonts;

    public LabelPainter(FontSet fonts) => this.fonts = fonts;

    public void Draw(Label label, UIDrawItem item)
    {
        var pixelsPerUnit = item.Placement.PixelsPerUnit.Y;
        var fontSize = label.FontSize * pixelsPerUnit;
        if (fontSize < 1f)
        {
            return;
        }
        var font = label.Bold ? fonts.Bold : fonts.Regular;
        var text = new Layout(label, item, font, fontSize, Spacing(fontSize));
        if (label.ShrinkToFit && text.Widest() is var widest && widest > item.Placement.Size.X)
        {
            fontSize *= item.Placement.Size.X / widest;
            text = new Layout(label, item, font, fontSize, Spacing(fontSize));
        }
        if (label.ShadowColor is { } shadow)
        {
            // The offset is y up like the rest of the engine; the painter's y points down.
            text.Draw(new Vector2(label.ShadowOffset.X, -label.ShadowOffset.Y) * pixelsPerUnit, Effect(shadow, label, item));
        }
        if (label.OutlineColor is { } outline)
        {
            var rim = label.OutlineWidth * pixelsPerUnit;
            foreach (var direction in OutlineDirections)
            {
                text.Draw(direction * rim, Effect(outline, label, item));
            }
        }
        text.Draw(Vector2.Zero, null);
    }

    /// <summary>Room between glyphs: none for a TrueType font, which spaces itself; a tenth of the size for the fallback font.</summary>
    private float Spacing(float fontSize) => fonts.HasTrueType ? 0f : fontSize / 10f;

    /// <summary>An effect colour as it shows: under the canvas groups and faded with the label's own opacity.</summary>
    private static Raylib_cs.Color Effect(Quelmar.Engine.Rendering.Color color, Label label, UIDrawItem item) =>
        item.Tint(color.WithAlpha(color.A * label.Color.A)).ToRaylib();

    /// <summary>Where each run of the label's lines goes, for drawing the text once per layer.</summary>
    private readonly struct Layout(Label label, UIDrawItem item, Font font, float fontSize, float spacing)
    {
        /// <summary>The width of the widest line, in pixels.</summary>
        public float Widest()
        {
            var widest = 0f;
            var lines = label.Lines;
            for (var l = 0; l < lines.Count; l++)
            {
                widest = MathF.Max(widest, Width(lines[l].Runs));
            }
            return widest;
        }

        public void Draw(Vector2 offset, Raylib_cs.Color? only)
        {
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
            // Indexed loops: the lines and runs are read-only lists, whose enumerators would be allocated every frame.
            for (var l = 0; l < lines.Count; l++)
            {
                var runs = lines[l].Runs;
                var width = Width(runs);
                var x = label.HorizontalAlignment switch
                {
                    HorizontalAlignment.Left => -half.X,
                    HorizontalAlignment.Right => half.X - width,
                    _ => -width / 2f,
                };
                var glyphTop = y + (lineHeight - fontSize) / 2f;
                for (var r = 0; r < runs.Count; r++)
                {
                    var run = runs[r];
                    var size = RunSize(run);
                    // Runs of another size share the line's baseline; a voffset lifts the run, y up.
                    var top = glyphTop + fontSize - size - run.VerticalOffset * PixelsPerUnit;
                    if (run.Sprite is { } sprite)
                    {
                        if (only is null && label.Sprites.TryGetValue(sprite, out var shapes))
                        {
                            VectorImagePainter.DrawShapes(shapes, new Vector2(x, top) + offset, size, item, label.Color.A);
                        }
                        x += size;
                        continue;
                    }
                    var color = only ?? (run.Color is { } own ? item.Tint(own) : item.Color).ToRaylib();
                    Raylib.DrawTextEx(font, run.Text, new Vector2(x, top) + offset, size, spacing * size / fontSize, color);
                    x += Measure(run, size);
                }
                y += lineHeight;
            }
        }

        private float Width(IReadOnlyList<TextRun> runs)
        {
            var width = 0f;
            for (var r = 0; r < runs.Count; r++)
            {
                var size = RunSize(runs[r]);
                width += runs[r].Sprite is null ? Measure(runs[r], size) : size;
            }
            return width;
        }

        private float PixelsPerUnit => item.Placement.PixelsPerUnit.Y;

        /// <summary>A run's own size in pixels, scaled with the label when it shrinks to fit.</summary>
        private float RunSize(TextRun run) => run.FontSize is { } own ? own / label.FontSize * fontSize : fontSize;

        private float Measure(TextRun run, float size) => Raylib.MeasureTextEx(font, run.Text, size, spacing * size / fontSize).X;
    }
}
