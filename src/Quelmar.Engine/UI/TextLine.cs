using Quelmar.Engine.Rendering;

namespace Quelmar.Engine.UI;

/// <summary>One line of a label's text, as runs of characters drawn one after another.</summary>
public sealed record TextLine(IReadOnlyList<TextRun> Runs);

/// <summary>A stretch of text drawn in one style; a null <see cref="Color"/> means the label's own colour.</summary>
public sealed record TextRun(string Text, Color? Color = null);
