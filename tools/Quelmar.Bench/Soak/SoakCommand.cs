/*
 * Checks the soak command's arguments, hands the level count to SoakRun.Play, prints the result's
 * lines and turns its verdict into an exit code: 0 passed, 1 failed, 2 for arguments it refuses.
 */
namespace Quelmar.Bench.Soak;

/// <summary>The bench's soak command: <c>soak [--levels N]</c>; exits 1 when the run found a fault.</summary>
public static class SoakCommand
{
    public const int DefaultLevels = 200;

    public static int Run(string[] args, string dataFolder)
    {
        var levels = DefaultLevels;
        if (args is [_, "--levels", var value] && (!int.TryParse(value, out levels) || levels <= 0))
        {
            Console.Error.WriteLine("soak: --levels needs a whole number above 0");
            return 2;
        }
        // Turns away what the pattern above let by: a bare --levels, extra arguments or another
        // option in its place.
        if (args.Length is not (1 or 3) || (args.Length == 3 && args[1] != "--levels"))
        {
            Console.Error.WriteLine("usage: soak [--levels N]");
            return 2;
        }
        var started = DateTime.UtcNow;
        var result = SoakRun.Play(dataFolder, levels);
        foreach (var line in result.Lines())
        {
            Console.WriteLine(line);
        }
        Console.WriteLine($"wall time: {(DateTime.UtcNow - started).TotalSeconds:0} s");
        return result.Passed ? 0 : 1;
    }
}
