using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.UI;

/// <summary>
/// Text drawn inside the label's rectangle, one line per "\n", aligned as asked. Font sizes and the outline and
/// shadow measures are in canvas reference units. The outline and the shadow fade with the label's own opacity.
/// </summary>
public sealed class Label : Graphic
{
    [NotCopied]
    private string? parsedText;

    [NotCopied]
    private IReadOnlyList<TextLine> lines = Array.Empty<TextLine>();

    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 36f;

    public bool Bold { get; set; }

    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Center;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    /// <summary>Drawn smaller than <see cref="FontSize"/> where its widest line would not fit the rectangle's width.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>A rim of this colour around every glyph, <see cref="OutlineWidth"/> thick; null for none.</summary>
    public Color? OutlineColor { get; set; }

    public float OutlineWidth { get; set; } = 3f;

    /// <summary>A copy of the text in this colour beneath it, moved by <see cref="ShadowOffset"/>; null for none.</summary>
    public Color? ShadowColor { get; set; }

    /// <summary>Where the shadow lies relative to the text, x right and y up.</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, -4f);

    /// <summary>The text split into lines of styled runs; parsed again only when <see cref="Text"/> changes.</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            if (!ReferenceEquals(parsedText, Text))
            {
                parsedText = Text;
                lines = Parse(Text);
            }
            return lines;
        }
    }

    private static TextLine[] Parse(string text) =>
        text.Replace("\r\n", "\n", StringComparison.Ordinal)
            .Split('\n')
            .Select(static line => new TextLine(new[] { new TextRun(line) }))
            .ToArray();
}
