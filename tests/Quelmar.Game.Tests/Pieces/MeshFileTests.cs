/*
 * Checks the JSON text form of meshes from both sides: what MeshFile.Write produces, what
 * MeshFile.Read accepts, and which message a bad file gives. Most tests start from the Triangle
 * text and either compare it with its round trip or damage one spot in it. The committed meshes go
 * through the same read-and-write comparison. The last test goes up a level, breaking a mesh on
 * disk and loading a template that refers to it.
 */
using System.Numerics;
using Quelmar.Engine.Content;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Rendering.MeshFormat;
using TamberGames;

namespace Quelmar.Game.Tests.Pieces;

/// <summary>
/// xUnit does not run the tests of one collection in parallel, so classes carrying this name take
/// turns with the library that CommittedPieces holds.
/// </summary>
[Collection(CommittedPieces.Collection)]
public class MeshFileTests
{
    /// <summary>
    /// The smallest mesh that still exercises weights and bind poses: vertex 1 is split 0.25 to
    /// 0.75 between two bones, and the second bind pose is a translation by -1 on X. The blank line
    /// before the closing quotes gives the text a final line break. Spacing and entry order matter,
    /// because one test expects Write to reproduce the text exactly.
    /// </summary>
    private const string Triangle = """
        {
          "format": "quelmar-mesh",
          "version": 1,
          "positions": [
            [0, 0, 0],
            [0, 1, 0],
            [1, 0, 0]
          ],
          "normals": [],
          "uv": [],
          "triangles": [
            [0, 1, 2]
          ],
          "boneWeights": [
            [0, 1],
            [0, 0.25, 1, 0.75],
            [1, 1]
          ],
          "bindPoses": [
            [1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1],
            [1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, -1, 0, 0, 1]
          ]
        }

        """;

    [Fact]
    public void Numbers_are_written_to_four_places_and_bone_slots_without_weight_are_left_out()
    {
        // Each value probes a rounding rule: 0.123456 becomes 0.1235, one third becomes 0.3333,
        // and -0.00001 must come out as 0 without a minus sign. Only two of the four bone slots
        // are given, so the written row has two pairs.
        var mesh = new Mesh
        {
            Vertices = new[] { new Vector3(0.123456f, -0.00001f, 2f) },
            UV = new[] { new Vector2(0.5f, 1f / 3) },
            BoneWeights = new[] { new BoneWeight(3, 0.6f, 1, 0.4f) },
        };

        var text = MeshFile.Write(mesh);

        Assert.Contains("[0.1235, 0, 2]", text);
        Assert.Contains("[0.5, 0.3333]", text);
        Assert.Contains("[3, 0.6, 1, 0.4]", text);
        Assert.Contains("\"normals\": []", text);
    }

    [Fact]
    public void A_file_reads_back_into_the_mesh_it_holds_and_writes_again_unchanged()
    {
        // A raw string takes the line endings of the source file, which can differ between
        // checkouts. The comparison with Write needs plain "\n".
        var text = Triangle.ReplaceLineEndings("\n");

        var mesh = MeshFile.Read(text);

        Assert.Equal(new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX }, mesh.Vertices);
        Assert.Equal(new[] { 0, 1, 2 }, mesh.Triangles);
        Assert.Equal(new BoneWeight(0, 0.25f, 1, 0.75f), mesh.BoneWeights[1]);
        Assert.Equal(Matrix4x4.CreateTranslation(-1, 0, 0), mesh.BindPoses[1]);
        Assert.Equal(text, MeshFile.Write(mesh));
    }

    [Fact]
    public void Every_committed_mesh_reads_back_and_writes_again_unchanged()
    {
        foreach (var type in Enum.GetValues<SoftbodyType>())
        {
            var text = File.ReadAllText(CommittedPieces.Library.Content.FilePath(PieceLibrary.MeshPath(type), ContentLibrary.JsonExtension));
            Assert.Equal(text, MeshFile.Write(MeshFile.Read(text)));
        }
    }

    [Theory]
    [InlineData("\"version\": 1,", "\"version\": 2,", "version")]
    [InlineData("\"uv\": [],", "\"uvs\": [],", "uvs: unknown entry")]
    [InlineData("[0, 1, 2]", "[0, 1, 3]", "triangles[0]: 3 is not a vertex index (the mesh has 3 positions)")]
    [InlineData("[0, 1, 2]", "[0, 1]", "triangles[0]: expected 3 vertex indices")]
    [InlineData("[0, 0.25, 1, 0.75]", "[0, 0.25, 1, 0.5]", "boneWeights[1]: the weights add up to 0.75")]
    [InlineData("[1, 1]\n", "[2, 1]\n", "boneWeights[2]: 2 is not a bone index (the mesh has 2 bind poses)")]
    [InlineData("[1, 0, 0]\n", "[1, 0, \"x\"]\n", "positions[2]: expected numbers")]
    [InlineData("\"normals\": [],", "\"normals\": [[0, 0, 1]],", "normals: 1 entries for 3 positions")]
    [InlineData("\"triangles\"", "\"triangles\": [], \"triangles\"", "triangles: given twice")]
    public void A_malformed_file_is_refused_naming_the_entry_at_fault(string part, string replacement, string problem)
    {
        // Two of the cases search for text ending in "\n", so they would find nothing in a source
        // file with "\r\n" endings unless the text is normalised first.
        var text = Triangle.ReplaceLineEndings("\n");
        // Replace returns the text unchanged when nothing matches, so this shows that the case
        // really damages the file.
        Assert.Contains(part, text);

        var error = Assert.Throws<FormatException>(() => MeshFile.Read(text.Replace(part, replacement)));

        // Only the start is compared, so a case may give just the entry name, as the version case
        // does, and the rest of the message stays free.
        Assert.StartsWith(problem, error.Message);
    }

    [Theory]
    [InlineData(true, "triangles[0]")]
    [InlineData(false, "file not found: pieces/meshes/broken.json")]
    public void A_template_naming_a_broken_or_missing_mesh_fails_to_load_with_the_template_and_mesh_paths(bool meshWritten, string problem)
    {
        var folder = Directory.CreateTempSubdirectory("quelmar-meshes-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "pieces", "meshes"));
            if (meshWritten)
            {
                // Index 9 is outside the three positions, so the file is valid JSON but a broken
                // mesh. When this step is skipped, the same template meets a missing file instead.
                File.WriteAllText(Path.Combine(folder, "pieces", "meshes", "broken.json"), Triangle.Replace("[0, 1, 2]", "[0, 1, 9]"));
            }
            File.WriteAllText(Path.Combine(folder, "pieces", "jelly.json"), """
                {"name": "jelly", "components": [{"type": "SkinnedMeshRenderer", "fields": {"sharedMesh": {"asset": "pieces/meshes/broken"}}}]}
                """);

            var error = Assert.Throws<ContentError>(() => PieceLibrary.Open(folder).Content.LoadTemplate("pieces/jelly"));

            // The error is located at the template field that refers to the mesh. The mesh path
            // and the underlying problem appear in the message only.
            Assert.Equal(("pieces/jelly", "components[0].fields.sharedMesh"), (error.ResourcePath, error.Location));
            Assert.Contains("asset 'pieces/meshes/broken' could not be loaded", error.Message);
            Assert.Contains(problem, error.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
