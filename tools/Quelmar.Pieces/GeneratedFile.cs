namespace Quelmar.Pieces;

/// <summary>One file the builder makes, by its path below the content folder ('/'-separated).</summary>
public sealed record GeneratedFile(string Path, string Text);
