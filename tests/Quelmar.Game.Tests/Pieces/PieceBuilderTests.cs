/*
 * Compares the files PieceContent.Build generates in memory with those on disk. One build result
 * serves the whole class: it is checked against the committed folder, inspected for its list of
 * paths, and written to a temporary folder that is then damaged to test the comparison itself.
 */
using Quelmar.Pieces;
using TamberGames;

namespace Quelmar.Game.Tests.Pieces;

/// <summary>The piece builder's output: what it makes, and that the committed content is exactly that.</summary>
public class PieceBuilderTests
{
    /// <summary>
    /// xUnit creates a new class instance for each test, so the field is static to let them share
    /// one build, made on first use.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<GeneratedFile>> Built = new(() => PieceContent.Build(CommittedPieces.Folder));

    [Fact]
    public void Running_the_builder_again_reproduces_the_committed_pieces_byte_for_byte()
    {
        var differing = PieceContent.Differing(CommittedPieces.Folder, Built.Value);

        Assert.True(differing.Count == 0, "rebuild the pieces (dotnet run --project tools/Quelmar.Pieces -- build); these differ: "
            + string.Join(", ", differing.Select(f => f.Path)));
    }

    [Fact]
    public void The_builder_makes_a_template_and_a_mesh_per_shape_the_wall_variants_and_the_physics_and_wall_materials()
    {
        var paths = Built.Value.Select(f => f.Path).ToHashSet();

        foreach (var type in Enum.GetValues<SoftbodyType>())
        {
            Assert.Contains($"pieces/{type}.json", paths);
            Assert.Contains($"pieces/meshes/{type}.json", paths);
        }
        // The sequence is compared in order, so the paths are sorted ordinally first; "Short_I"
        // precedes "Single_Square" because h sorts before i.
        Assert.Equal(
            new[] { "pieces/walls/Double_Square.json", "pieces/walls/Long_I.json", "pieces/walls/Short_I.json", "pieces/walls/Single_Square.json" },
            paths.Where(p => p.StartsWith("pieces/walls/", StringComparison.Ordinal)).Order(StringComparer.Ordinal));
        Assert.Contains("pieces/physics_material.json", paths);
        Assert.Contains("pieces/wall_material.json", paths);
        // A template and a mesh for each of 14 shapes, 4 walls and 2 materials make 34. The exact
        // count also catches unexpected files, and it must change when a shape or wall variant is
        // added.
        Assert.Equal(2 * 14 + 4 + 2, paths.Count);
    }

    [Fact]
    public void The_check_names_the_files_that_are_missing_or_differ_and_a_written_folder_passes()
    {
        var folder = Directory.CreateTempSubdirectory("quelmar-pieces-").FullName;
        try
        {
            var files = Built.Value;
            PieceContent.Write(folder, files);
            Assert.Empty(PieceContent.Differing(folder, files));

            // One extra space is enough to count as a difference, and the deleted file covers the
            // missing case. Both must be reported, in this order.
            File.AppendAllText(Path.Combine(folder, "pieces", "L.json"), " ");
            File.Delete(Path.Combine(folder, "pieces", "meshes", "U.json"));

            Assert.Equal(new[] { "pieces/L.json", "pieces/meshes/U.json" }, PieceContent.Differing(folder, files).Select(f => f.Path));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
