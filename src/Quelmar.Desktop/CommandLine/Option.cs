namespace Quelmar.Desktop.CommandLine;

/// <summary>
/// One command-line option: its name, the value it takes (none for a switch) and how it changes the options.
/// <see cref="Apply"/> throws <see cref="FormatException"/> for a value it cannot use.
/// </summary>
internal sealed record Option(string Name, string? ValueName, string Expects, string Help, Func<CommandLineOptions, string, CommandLineOptions> Apply)
{
    /// <summary>A short spelling that means the same, such as "-h".</summary>
    public string? Alias { get; init; }

    public bool TakesValue => ValueName is not null;

    public bool IsCalled(string name) => name == Name || name == Alias;

    /// <summary>An option without a value.</summary>
    public static Option Switch(string name, string help, Func<CommandLineOptions, CommandLineOptions> apply) =>
        new(name, null, "no value", help, (options, _) => apply(options));

    /// <summary>An option followed by a value, described by <paramref name="expects"/> in error messages ("a whole number above 0").</summary>
    public static Option WithValue(string name, string valueName, string expects, string help, Func<CommandLineOptions, string, CommandLineOptions> apply) =>
        new(name, valueName, expects, help, apply);
}
