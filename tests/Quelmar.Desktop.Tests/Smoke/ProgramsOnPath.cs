namespace Quelmar.Desktop.Tests.Smoke;

/// <summary>Whether a program the tests start is installed, as the shell would find it.</summary>
internal static class ProgramsOnPath
{
    public static bool Has(string name) => (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Any(folder => File.Exists(Path.Combine(folder, name)));
}
