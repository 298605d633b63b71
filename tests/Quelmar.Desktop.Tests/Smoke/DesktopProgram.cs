using System.Diagnostics;
using System.Text;

namespace Quelmar.Desktop.Tests.Smoke;

/// <summary>What one run of the program left behind.</summary>
internal sealed record ProgramResult(int ExitCode, string Output, string Errors)
{
    public string[] ErrorLines => Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Errors}";
}

/// <summary>Runs the real built program (the Quelmar.Desktop.dll copied next to the tests), or another program, as a child process.</summary>
internal static class DesktopProgram
{
    // Generous: a cold start of the runtime on a busy machine takes seconds, a hung game takes forever.
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    private static string DllPath => Path.Combine(AppContext.BaseDirectory, "Quelmar.Desktop.dll");

    /// <param name="environment">Variables to set for the child; a null value removes the variable.</param>
    public static Task<ProgramResult> RunAsync(string workingFolder, string[] args, IReadOnlyDictionary<string, string?>? environment = null) =>
        RunAsync(workingFolder, args, environment, onOutputLine: null);

    /// <summary>Runs <paramref name="fileName"/> (a published copy of the game, a build command, a script) the same way.</summary>
    public static Task<ProgramResult> RunOtherAsync(string fileName, string workingFolder, string[] args, IReadOnlyDictionary<string, string?>? environment = null) =>
        RunProcessAsync(fileName, workingFolder, args, environment, onOutputLine: null);

    /// <summary>Runs the program and sends it <paramref name="signal"/> (TERM, INT) once it prints a line containing <paramref name="readyText"/>.</summary>
    public static Task<ProgramResult> RunAndSignalAsync(string workingFolder, string[] args, string readyText, string signal)
    {
        var sent = 0;
        return RunAsync(workingFolder, args, environment: null, (process, line) =>
        {
            if (line.Contains(readyText, StringComparison.Ordinal) && Interlocked.Exchange(ref sent, 1) == 0)
            {
                Signal(process.Id, signal);
            }
        });
    }

    /// <summary>
    /// Runs the program until it prints a line containing <paramref name="readyText"/>, then runs
    /// <paramref name="alongside"/> (given its process id) while it goes on, then stops it with TERM.
    /// </summary>
    public static async Task<(ProgramResult Program, T Alongside)> RunAlongsideAsync<T>(
        string workingFolder, string[] args, string readyText, Func<int, Task<T>> alongside, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var ready = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var run = RunAsync(workingFolder, args, environment, (process, line) =>
        {
            if (line.Contains(readyText, StringComparison.Ordinal))
            {
                ready.TrySetResult(process.Id);
            }
        });
        if (await Task.WhenAny(ready.Task, run) == run)
        {
            Assert.Fail($"quelmar {string.Join(' ', args)} ended before it printed '{readyText}'\n{await run}");
        }
        var processId = await ready.Task;
        var result = await alongside(processId);
        Signal(processId, "TERM");
        return (await run, result);
    }

    /// <summary>
    /// Runs the program and, once <paramref name="due"/> holds (asked every 50 ms from its first line of output on),
    /// kills it with SIGKILL, as a crash or a power cut ends it: no quit, no pause, nothing of the program runs after.
    /// </summary>
    public static async Task<ProgramResult> RunAndKillAsync(string workingFolder, string[] args, Func<bool> due)
    {
        using var finished = new CancellationTokenSource();
        Task? watch = null;
        var result = await RunAsync(workingFolder, args, environment: null, (process, _) => watch ??= KillWhenAsync(process.Id, due, finished.Token));
        await finished.CancelAsync();
        if (watch is not null)
        {
            await watch;
        }
        return result;
    }

    private static async Task KillWhenAsync(int processId, Func<bool> due, CancellationToken finished)
    {
        try
        {
            while (!due())
            {
                await Task.Delay(50, finished);
            }
        }
        catch (OperationCanceledException)
        {
            return;
        }
        Signal(processId, "KILL");
    }

    /// <summary>Sends <paramref name="signal"/> (TERM, INT, KILL) to a process; one that has ended already is left alone.</summary>
    public static void Signal(int processId, string signal)
    {
        using var kill = Process.Start("kill", ["-" + signal, processId.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    private static Task<ProgramResult> RunAsync(
        string workingFolder, string[] args, IReadOnlyDictionary<string, string?>? environment, Action<Process, string>? onOutputLine)
    {
        Assert.True(File.Exists(DllPath), $"the program is not built next to the tests: {DllPath}");
        return RunProcessAsync("dotnet", workingFolder, [DllPath, .. args], environment, onOutputLine);
    }

    private static async Task<ProgramResult> RunProcessAsync(
        string fileName, string workingFolder, string[] args, IReadOnlyDictionary<string, string?>? environment, Action<Process, string>? onOutputLine)
    {
        var info = new ProcessStartInfo(fileName)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingFolder,
        };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }

        using var process = new Process { StartInfo = info };
        var (output, errors) = (new StringBuilder(), new StringBuilder());
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is null)
            {
                return;
            }
            lock (output)
            {
                output.AppendLine(line.Data);
            }
            onOutputLine?.Invoke(process, line.Data);
        };
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is not null)
            {
                lock (errors)
                {
                    errors.AppendLine(line.Data);
                }
            }
        };
        process.Start();
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        using var timeout = new CancellationTokenSource(Timeout);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
            Assert.Fail($"{fileName} {string.Join(' ', args)} did not end within {Timeout.TotalMinutes} minutes\n{output}\n{errors}");
        }
        lock (output)
        {
            lock (errors)
            {
                return new ProgramResult(process.ExitCode, output.ToString(), errors.ToString());
            }
        }
    }
}
