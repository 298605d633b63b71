namespace Quelmar.Engine.Rendering.MeshFormat;

/// <summary>
/// Meshes as JSON text, for generated content. The text is canonical: the same mesh always gives the same bytes, so a
/// rebuild can be compared with the committed file. Every number is rounded to <see cref="Decimals"/> places
/// (a tenth of a thousandth of a block), which keeps the files small.
/// <code>
/// {
///   "format": "quelmar-mesh",
///   "version": 1,
///   "positions": [[x, y, z], ...],
///   "normals": [[x, y, z], ...],            one per position, or none
///   "uv": [[u, v], ...],                    one per position, or none
///   "triangles": [[a, b, c], ...],          vertex indices, clockwise seen from the front
///   "boneWeights": [[bone, weight, ...], ...], one to four pairs per position, weights adding up to 1, or none
///   "bindPoses": [[m11, m12, ..., m44], ...] one row-major matrix per bone
/// }
/// </code>
/// Arrays with items are written one item per line; a key with an empty array may be left out.
/// </summary>
public static class MeshFile
{
    public const string FormatName = "quelmar-mesh";

    public const int Version = 1;

    public const int Decimals = 4;

    /// <summary>The canonical text of <paramref name="mesh"/>.</summary>
    public static string Write(Mesh mesh) => MeshFileWriter.Write(mesh);

    /// <summary>Reads a mesh; a malformed file is a <see cref="FormatException"/> naming the entry at fault.</summary>
    public static Mesh Read(string text) => MeshFileReader.Read(text);

    /// <summary>The bone and weight pairs of a vertex, in slot order.</summary>
    internal static IEnumerable<(int Bone, float Weight)> Pairs(BoneWeight weight)
    {
        yield return (weight.Bone0, weight.Weight0);
        yield return (weight.Bone1, weight.Weight1);
        yield return (weight.Bone2, weight.Weight2);
        yield return (weight.Bone3, weight.Weight3);
    }
}
