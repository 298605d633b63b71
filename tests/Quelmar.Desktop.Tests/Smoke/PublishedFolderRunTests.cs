/*
 * Publishes the desktop project once for the test class, moves the result to another folder and
 * runs it from there. xUnit awaits InitializeAsync before the first test and DisposeAsync after
 * the last, so both tests share one published copy and one temporary folder. One test plays a
 * level with the program itself, the other runs the install script that lies beside it. Each
 * writes to its own subfolder of the shared scratch folder, so neither depends on the other having
 * run.
 */
using System.Reflection;

namespace Quelmar.Desktop.Tests.Smoke;

/// <summary>The game published into a folder of its own, then moved elsewhere, as a player would install it.</summary>
public sealed class PublishedFolder : IAsyncLifetime
{
    private readonly TempFolder folder = new();

    /// <summary>The published folder after the move: nothing in it may still point at where it was made.</summary>
    public string Location => folder.Combine("moved here", "quelmar");

    public string Program => Path.Combine(Location, "Quelmar.Desktop");

    internal TempFolder Scratch => folder;

    public async Task InitializeAsync()
    {
        var published = folder.Combine("published");
        // Publishes in the configuration the tests were built in, read from their own assembly: a
        // Debug test run publishes Debug. Without that attribute it is Release.
        var configuration = typeof(PublishedFolder).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Release";
        var project = Path.Combine(CheckoutRoot(), "src", "Quelmar.Desktop");

        // Build servers outlive the command and hold its output open, so none are used.
        var result = await DesktopProgram.RunOtherAsync("dotnet", folder.Path, ["publish", project, "-c", configuration, "-o", published, "-nologo", "--disable-build-servers"]);

        Assert.True(result.ExitCode == 0, result.ToString());
        // Directory.Move needs the target's parent to exist and the target itself not to, so only
        // "moved here" is created.
        Directory.CreateDirectory(Path.GetDirectoryName(Location)!);
        Directory.Move(published, Location);
    }

    public Task DisposeAsync()
    {
        folder.Dispose();
        return Task.CompletedTask;
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until one holds Quelmar.slnx, so the depth of
    /// the build output does not matter. Reaching the root without a match throws.
    /// </summary>
    private static string CheckoutRoot()
    {
        for (var at = new DirectoryInfo(AppContext.BaseDirectory); at is not null; at = at.Parent)
        {
            if (File.Exists(Path.Combine(at.FullName, "Quelmar.slnx")))
            {
                return at.FullName;
            }
        }
        throw new InvalidOperationException($"no Quelmar.slnx above {AppContext.BaseDirectory}");
    }
}

public sealed class PublishedFolderRunTests : IClassFixture<PublishedFolder>
{
    private readonly PublishedFolder published;

    public PublishedFolderRunTests(PublishedFolder published) => this.published = published;

    [Fact]
    public async Task Run_from_the_root_folder_it_finds_its_own_content_and_the_bot_wins_a_level()
    {
        // Started in "/", the program can't find its content through a path relative to the
        // working folder.
        var result = await DesktopProgram.RunOtherAsync(
            published.Program, "/", ["--headless", "--autoplay", "--autoplay-levels", "1", "--data-dir", published.Scratch.Combine("data")]);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("1 won, 0 lost", result.Output);
    }

    [Fact]
    public async Task The_install_step_adds_a_menu_entry_that_starts_the_published_program_and_its_icon()
    {
        var share = published.Scratch.Combine("share");

        var result = await DesktopProgram.RunOtherAsync(
            Path.Combine(published.Location, "install", "install-desktop-entry.sh"), "/", [], new Dictionary<string, string?> { ["XDG_DATA_HOME"] = share });

        Assert.True(result.ExitCode == 0, result.ToString());
        var entry = File.ReadAllLines(Path.Combine(share, "applications", "quelmar.desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        // The path holds a space, from "moved here", so the entry must keep the quotes around it.
        Assert.Contains($"Exec=\"{published.Program}\"", entry);
        Assert.Contains("Icon=quelmar", entry);
        Assert.StartsWith("<?xml", File.ReadAllText(Path.Combine(share, "icons", "hicolor", "scalable", "apps", "quelmar.svg")));
    }
}
