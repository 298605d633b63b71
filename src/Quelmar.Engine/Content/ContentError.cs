namespace Quelmar.Engine.Content;

/// <summary>
/// Content that cannot be read (or a template that cannot be written): which file, where in it, and what is wrong.
/// The only exception the content library throws.
/// </summary>
public sealed class ContentError : Exception
{
    public ContentError(string? resourcePath, string location, string problem, int? line = null, int? column = null, Exception? inner = null)
        : base(Describe(resourcePath, location, problem, line, column), inner)
    {
        ResourcePath = resourcePath;
        Location = location;
        Problem = problem;
        Line = line;
        Column = column;
    }

    /// <summary>The file's resource path; null for an error of the writer, which has no file.</summary>
    public string? ResourcePath { get; }

    /// <summary>Where in the document, such as "children[2].components[0].fields.radius"; empty for the whole file.</summary>
    public string Location { get; }

    public string Problem { get; }

    /// <summary>1-based line of bad JSON syntax; null for errors found after parsing.</summary>
    public int? Line { get; }

    /// <summary>1-based column (in bytes) of bad JSON syntax.</summary>
    public int? Column { get; }

    private static string Describe(string? resourcePath, string location, string problem, int? line, int? column)
    {
        var where = string.Join(": ", new[] { resourcePath, location }.Where(part => !string.IsNullOrEmpty(part)));
        var text = where.Length > 0 ? $"{where}: {problem}" : problem;
        return line is null ? text : $"{text} (line {line}, column {column})";
    }
}
