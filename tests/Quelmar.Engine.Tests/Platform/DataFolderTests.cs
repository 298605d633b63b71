using Quelmar.Engine.Platform;

namespace Quelmar.Engine.Tests.Platform;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData(null, "/xdg/data", "/home/ana", "/xdg/data/quelmar")]
    [InlineData(null, null, "/home/ana", "/home/ana/.local/share/quelmar")]
    [InlineData(null, "", "/home/ana", "/home/ana/.local/share/quelmar")]
    [InlineData(null, "relative/data", "/home/ana", "/home/ana/.local/share/quelmar")]
    [InlineData("/saves/here", "/xdg/data", "/home/ana", "/saves/here")]
    [InlineData("/saves/../saves/here/", null, null, "/saves/here/")]
    public void Resolves_the_override_then_XDG_DATA_HOME_then_the_home_folder(string? overridePath, string? xdgDataHome, string? home, string expected)
    {
        var resolved = DataFolder.Resolve(overridePath, name => name == "XDG_DATA_HOME" ? xdgDataHome : null, home);

        Assert.Equal(expected, resolved);
    }

    [Fact]
    public void A_relative_override_is_made_absolute_against_the_working_folder()
    {
        var resolved = DataFolder.Resolve("my-saves", _ => null, "/home/ana");

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "my-saves"), resolved);
    }

    [Fact]
    public void Without_XDG_DATA_HOME_or_a_home_folder_it_asks_for_an_override()
    {
        var error = Assert.Throws<DataFolderException>(() => DataFolder.Resolve(null, _ => null, ""));

        Assert.Contains("--data-dir", error.Message);
    }

    [Fact]
    public void Prepare_creates_missing_folders()
    {
        using var temp = new TempFolder();
        var path = temp.Combine("a", "b", "quelmar");

        DataFolder.Prepare(path);

        Assert.True(Directory.Exists(path));
        Assert.Empty(Directory.EnumerateFileSystemEntries(path));
    }

    [Fact]
    public void Prepare_reports_a_path_that_cannot_be_a_folder()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.Combine("taken"), "a file, not a folder");
        var path = temp.Combine("taken", "quelmar");

        var error = Assert.Throws<DataFolderException>(() => DataFolder.Prepare(path));

        Assert.Contains(path, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }
}
