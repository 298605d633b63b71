using Quelmar.Engine.Rendering;

namespace Quelmar.Engine.UI;

/// <summary>One line of a label's text, as runs of characters drawn one after another.</summary>
public sealed record TextLine(IReadOnlyList<TextRun> Runs);

/// <summary>
/// A stretch of text drawn in one style. A null <see cref="Color"/> means the label's own colour, a null
/// <see cref="FontSize"/> the label's own size (reference units). <see cref="VerticalOffset"/> raises the run, in
/// reference units. A run with a <see cref="Sprite"/> is that inline icon of the label, an em square, instead of text.
/// </summary>
public sealed record TextRun(string Text, Color? Color = null, float? FontSize = null, float VerticalOffset = 0f, string? Sprite = null);
