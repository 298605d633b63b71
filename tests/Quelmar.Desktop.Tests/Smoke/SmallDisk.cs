using System.Diagnostics;

namespace Quelmar.Desktop.Tests.Smoke;

/// <summary>
/// A real file system of its own, a small tmpfs mounted on a temporary folder, that a test can fill to the last page,
/// so a full disk is the kernel's own "no space left" and not a stand-in. Needs the right to mount (root).
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private const int PageSize = 4096;

    private readonly TempFolder mountPoint = new();

    public SmallDisk(int kilobytes = 1024)
    {
        Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", mountPoint.Path);
    }

    public string Path => mountPoint.Path;

    public string Combine(params string[] parts) => mountPoint.Combine(parts);

    /// <summary>Fills the disk with pages of filler until it refuses one, then frees <paramref name="pagesLeft"/> of them.</summary>
    public void Fill(int pagesLeft = 0)
    {
        var filler = Directory.CreateDirectory(Combine(".filler")).FullName;
        var page = new byte[PageSize];
        var count = 0;
        try
        {
            for (; ; count++)
            {
                using var file = new FileStream(System.IO.Path.Combine(filler, $"{count}"), FileMode.CreateNew);
                file.Write(page);
            }
        }
        catch (IOException)
        {
            File.Delete(System.IO.Path.Combine(filler, $"{count}"));
        }
        for (var freed = 0; freed < pagesLeft; freed++)
        {
            File.Delete(System.IO.Path.Combine(filler, $"{freed}"));
        }
    }

    public void Dispose()
    {
        Run("umount", "--lazy", mountPoint.Path);
        mountPoint.Dispose();
    }

    private static void Run(string program, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true })!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program} {string.Join(' ', args)}: {errors}");
    }
}

/// <summary>A test on a <see cref="SmallDisk"/>: skipped, with the reason, when the tests may not mount one.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess)
        {
            Skip = "mounts a small tmpfs to fill it, which needs root on Linux";
        }
    }
}
