/*
 * Checks how ContentFiles turns a resource path and an extension into a file below the content
 * root, and how it reports what it cannot read. The tests reach it through the library of a
 * temporary ContentFolder. A missing or unreadable file and a path of a forbidden form all surface
 * as ContentError, so callers have one exception type to handle.
 */
using Quelmar.Engine.Content;

namespace Quelmar.Engine.Tests.Content;

public sealed class ContentFilesTests : IDisposable
{
    private readonly ContentFolder content = new();

    public void Dispose() => content.Dispose();

    private ContentFiles Files => content.Library.Files;

    [Fact]
    public void Finds_and_reads_files_below_its_root_by_resource_path_and_extension()
    {
        content.Write("pieces/meshes/L", """{"format": "mesh"}""");

        Assert.True(Files.Exists("pieces/meshes/L", ".json"));
        // The extension is part of the lookup: the same resource path with another extension is
        // another file.
        Assert.False(Files.Exists("pieces/meshes/L", ".png"));
        Assert.False(Files.Exists("pieces/meshes/T", ".json"));
        Assert.Equal("""{"format": "mesh"}""", Files.ReadText("pieces/meshes/L", ".json"));
        Assert.Equal(Path.Combine(content.Root, "pieces", "meshes", "L.json"), Files.PathOf("pieces/meshes/L", ".json"));
    }

    [Fact]
    public void A_missing_file_is_a_content_error_naming_the_resource()
    {
        var error = Assert.Throws<ContentError>(() => Files.ReadText("shaders/jelly", ".fs"));

        Assert.Equal(("shaders/jelly", "file not found: shaders/jelly.fs"), (error.ResourcePath, error.Problem));
    }

    [Fact]
    public void A_folder_where_the_file_should_be_is_a_content_error_not_a_crash()
    {
        // A folder bearing the file's name makes the read fail in the file system, not in the path
        // check.
        Directory.CreateDirectory(Path.Combine(content.Root, "clips", "boss_rope.json"));

        var error = Assert.Throws<ContentError>(() => Files.ReadText("clips/boss_rope", ".json"));

        // The rest of the message is left open, since only the prefix is fixed here.
        Assert.StartsWith("file could not be read:", error.Problem);
        Assert.False(Files.Exists("clips/boss_rope", ".json"));
    }

    [Theory]
    [InlineData("../secrets", "resource path '../secrets' escapes the content folder ('..' is not allowed)")]
    [InlineData("/etc/passwd", "resource path '/etc/passwd' is absolute; give it relative to the content folder")]
    [InlineData("levels\\level_001", "resource path 'levels\\level_001' contains a backslash; separate folders with '/'")]
    public void Every_operation_refuses_a_path_that_could_leave_the_folder(string resourcePath, string problem)
    {
        // Exists is included because it must throw for such a path and not merely answer false, as
        // it does for a missing file.
        var operations = new Action[]
        {
            () => Files.PathOf(resourcePath, ".json"),
            () => Files.Exists(resourcePath, ".json"),
            () => Files.ReadText(resourcePath, ".json"),
        };

        foreach (var operation in operations)
        {
            Assert.Equal(problem, Assert.Throws<ContentError>(operation).Problem);
        }
    }
}
