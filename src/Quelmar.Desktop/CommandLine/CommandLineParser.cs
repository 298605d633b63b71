/*
 * Folds the arguments into one immutable CommandLineOptions and prints the help, both driven by
 * OptionTable. Parse splits each argument into a name and an optional inline value, finds the
 * matching Option, and lets its Apply return a copy of the record with that setting changed. The
 * table's rules run only on the finished record, so the order of arguments cannot hide a conflict.
 * A bad command line leaves Parse as a UsageException whose message is ready to show.
 */
using System.Text;

namespace Quelmar.Desktop.CommandLine;

/// <summary>Reads <c>--name value</c>, <c>--name=value</c> and switches, left to right; a later option wins over an earlier one.</summary>
internal static class CommandLineParser
{
    /// <exception cref="UsageException">An unknown option, a missing or bad value, or options that conflict.</exception>
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLineOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inlineValue) = Split(args[i]);
            var option = Find(name) ?? throw new UsageException(args[i].StartsWith('-')
                ? $"unknown option '{name}' (try --help)"
                : $"unexpected argument '{args[i]}' (try --help)");

            if (!option.TakesValue)
            {
                // An inline value is refused even when empty: "--help=" splits to "", which is not
                // null.
                options = inlineValue is null ? option.Apply(options, "") : throw new UsageException($"{name} takes no value");
                continue;
            }
            // Without an inline value the next argument is used, and ++i consumes it so the loop
            // does not read it as an option. One starting with "--" is left alone: "--frames
            // --headless" reports a missing value, while "--frames -5" takes "-5" and fails in the
            // conversion. The inline form can pass a value that starts with "--".
            var value = inlineValue ?? (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null);
            if (value is null)
            {
                throw new UsageException($"{name} needs {option.Expects}");
            }
            try
            {
                options = option.Apply(options, value);
            }
            catch (FormatException)
            {
                // Only FormatException is reworded here; a UsageException from Apply already names
                // its fault and passes through unchanged.
                throw new UsageException($"{name} needs {option.Expects}, got '{value}'");
            }
        }
        // The first rule that matches, in table order, is the one reported, and it applies even
        // when help was asked for.
        foreach (var (conflicts, message) in OptionTable.Rules)
        {
            if (conflicts(options))
            {
                throw new UsageException(message);
            }
        }
        return options;
    }

    public static string HelpText()
    {
        var usage = OptionTable.Options.Select(option => (Left: Spelling(option), option.Help)).ToList();
        // The widest spelling plus a gap of two: "--autoplay-collect HOW" has 22 characters, so
        // the column is padded to 24.
        var width = usage.Max(entry => entry.Left.Length) + 2;
        var text = new StringBuilder()
            .AppendLine("Usage: quelmar [options]")
            .AppendLine()
            .AppendLine("Quelmar, a physics puzzle game of soft jelly blocks. Without options it opens the game window.")
            .AppendLine()
            .AppendLine("Options:");
        foreach (var (left, help) in usage)
        {
            text.Append("  ").Append(left.PadRight(width)).AppendLine(help);
        }
        return text.ToString();
    }

    private static string Spelling(Option option)
    {
        var names = option.Alias is null ? option.Name : $"{option.Alias}, {option.Name}";
        return option.TakesValue ? $"{names} {option.ValueName}" : names;
    }

    private static (string Name, string? Value) Split(string arg)
    {
        var equals = arg.IndexOf('=', StringComparison.Ordinal);
        // Only the first '=' splits, so "--data-dir=a=b" gives "a=b", and "--frames=" gives an
        // empty value rather than null. An argument without the leading "--" stays whole.
        return arg.StartsWith("--", StringComparison.Ordinal) && equals > 0 ? (arg[..equals], arg[(equals + 1)..]) : (arg, null);
    }

    private static Option? Find(string name) => OptionTable.Options.FirstOrDefault(option => option.IsCalled(name));
}
