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
                using var kill = Process.Start("kill", ["-" + signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
                kill.WaitForExit();
            }
        });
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
