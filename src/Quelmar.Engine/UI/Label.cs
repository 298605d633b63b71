using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.UI;

/// <summary>Text drawn inside the label's rectangle, one line per "\n", aligned as asked. Font sizes are in canvas reference units.</summary>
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
