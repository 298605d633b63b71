using System.Globalization;
using Quelmar.Desktop.CommandLine;
using Quelmar.Desktop.Hosting;
using DesktopProgram = Quelmar.Desktop.Program;

namespace Quelmar.Bench.Window;

/// <summary>
/// The desktop program in its own window at 540x960, the bot playing from level 1 in a fresh data folder, measured
/// through the window loop's timing sink: frame interval, update, draw and present times, what the main thread
/// allocates per frame and the garbage collections. The first seconds are a warm-up (start-up, the first level's load,
/// the shaders and meshes reaching the GPU) and are not measured. Options after <c>window</c>: <c>--seconds N</c> of
/// measured play (30); anything else goes to the desktop program's own command line.
/// </summary>
internal static class WindowBenchmark
{
    private const int Width = 540;
    private const int Height = 960;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(5);
    private static readonly CultureInfo Numbers = CultureInfo.InvariantCulture;

    public static int Run(IReadOnlyList<string> args, string dataFolder)
    {
        var seconds = 30;
        var programArgs = new List<string> { "--autoplay" };
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] != "--seconds")
            {
                programArgs.Add(args[i]);
            }
            else if (i + 1 >= args.Count || !int.TryParse(args[++i], NumberStyles.None, Numbers, out seconds) || seconds < 1)
            {
                Console.Error.WriteLine("window: --seconds needs a whole number of seconds, 1 or more");
                return 2;
            }
        }
        CommandLineOptions options;
        try
        {
            options = CommandLineParser.Parse(programArgs);
        }
        catch (UsageException exception)
        {
            Console.Error.WriteLine($"window: {exception.Message}");
            return 2;
        }

        var timings = new FrameTimings(WarmUp, TimeSpan.FromSeconds(seconds));
        var exitCode = DesktopProgram.RunInWindow(options.DataDir ?? dataFolder, options, (Width, Height), timings);
        if (timings.Frames == 0)
        {
            Console.Error.WriteLine(exitCode == ExitCodes.Failure
                ? "window: no window could be opened (no display or no OpenGL); run it on a desktop or under xvfb-run -a"
                : "window: the game ended before the warm-up was over; nothing was measured");
            return exitCode == ExitCodes.Success ? ExitCodes.Failure : exitCode;
        }
        Console.WriteLine(Format($"window {Width}x{Height}, bot play from level 1: {timings.Frames} frames in {seconds} s after a {WarmUp.TotalSeconds:F0} s warm-up"));
        Console.WriteLine(Format($"frame interval: p50 {Percentile(timings.Intervals, 0.5):F1} ms, p99 {Percentile(timings.Intervals, 0.99):F1} ms"));
        Console.WriteLine(Format($"update: p50 {Percentile(timings.Updates, 0.5):F2} ms, p99 {Percentile(timings.Updates, 0.99):F2} ms"));
        Console.WriteLine(Format($"draw: p50 {Percentile(timings.Draws, 0.5):F2} ms, p99 {Percentile(timings.Draws, 0.99):F2} ms"));
        Console.WriteLine(Format($"present (swap and frame-rate wait): p50 {Percentile(timings.Presents, 0.5):F2} ms, p99 {Percentile(timings.Presents, 0.99):F2} ms"));
        Console.WriteLine(Format($"allocated per frame: {timings.AllocatedPerFrame:F0} B"));
        Console.WriteLine(Format($"of which in the update: {timings.AllocatedPerUpdate:F0} B, in the draw and present: {timings.AllocatedPerFrame - timings.AllocatedPerUpdate:F0} B"));
        var allocating = timings.Allocations.ToArray().Count(static bytes => bytes > 0);
        Console.WriteLine(Format($"frames that allocated anything: {allocating} of {timings.Allocations.Length} (p50 {Percentile(timings.Allocations, 0.5):F0} B, p99 {Percentile(timings.Allocations, 0.99):F0} B)"));
        Console.WriteLine(Format($"allocated per frame in steady play (outside level loads and ends): {timings.AllocatedPerSteadyFrame:F0} B over {timings.SteadyFrames} of {timings.Frames} frames"));
        Console.WriteLine(Format($"garbage collections: gen0 {timings.GcCount(0)}, gen1 {timings.GcCount(1)}, gen2 {timings.GcCount(2)}"));
        return ExitCodes.Success;
    }

    private static double Percentile(ReadOnlySpan<double> values, double share)
    {
        if (values.IsEmpty)
        {
            return double.NaN;
        }
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];
    }

    private static string Format(FormattableString text) => text.ToString(Numbers);
}
