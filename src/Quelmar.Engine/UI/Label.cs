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
    private float parsedFontSize;

    [NotCopied]
    private bool parsedRich;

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

    /// <summary>Reads the text's tags (<see cref="UI.RichText"/>) instead of showing them; off, the text is shown as it is.</summary>
    public bool RichText { get; set; }

    /// <summary>The inline icons a rich text can name in a sprite tag, each drawn over an em square.</summary>
    public Dictionary<string, IReadOnlyList<VectorShape>> Sprites { get; set; } = new(StringComparer.Ordinal);

    /// <summary>
    /// The text split into lines of styled runs; parsed again only when <see cref="Text"/> changes, or, for a rich
    /// text, its font size, which its relative sizes are taken of.
    /// </summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            if (!ReferenceEquals(parsedText, Text) || parsedRich != RichText || (RichText && parsedFontSize != FontSize))
            {
                parsedText = Text;
                parsedRich = RichText;
                parsedFontSize = FontSize;
                lines = RichText ? UI.RichText.Parse(Text, FontSize, Sprites.ContainsKey) : Plain(Text);
            }
            return lines;
        }
    }

    private static TextLine[] Plain(string text) =>
        text.Replace("\r\n", "\n", StringComparison.Ordinal)
            .Split('\n')
            .Select(static line => new TextLine(new[] { new TextRun(line) }))
            .ToArray();
}
