/*
 * Builds the canonical text of a mesh by hand, so that layout, key order and number format stay
 * fixed. Write turns each element into a one-line string and Array lays those lines out under
 * their key. Line ends are a literal \n and item numbers use the invariant culture, so neither
 * depends on the machine. A value that cannot be stored throws before any text is returned.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Quelmar.Engine.Rendering.MeshFormat;

internal static class MeshFileWriter
{
    /// <summary>
    /// With four decimals this is "0.####", which drops trailing zeros: 0.5 stays 0.5 and 2 has no
    /// point.
    /// </summary>
    private static readonly string NumberFormat = "0." + new string('#', MeshFile.Decimals);

    public static string Write(Mesh mesh)
    {
        var text = new StringBuilder();
        text.Append("{\n");
        text.Append($"  \"format\": \"{MeshFile.FormatName}\",\n");
        text.Append($"  \"version\": {MeshFile.Version},\n");
        Array(text, "positions", mesh.Vertices.Select(v => Numbers(v.X, v.Y, v.Z)), last: false);
        Array(text, "normals", mesh.Normals.Select(n => Numbers(n.X, n.Y, n.Z)), last: false);
        Array(text, "uv", mesh.UV.Select(uv => Numbers(uv.X, uv.Y)), last: false);
        Array(text, "triangles", Triangles(mesh.Triangles), last: false);
        Array(text, "boneWeights", mesh.BoneWeights.Select(Weights), last: false);
        Array(text, "bindPoses", mesh.BindPoses.Select(Matrix), last: true);
        text.Append("}\n");
        return text.ToString();
    }

    /// <summary>
    /// JSON allows no trailing comma, so the final item and the final key, marked by last, end in a
    /// bare line break.
    /// </summary>
    private static void Array(StringBuilder text, string key, IEnumerable<string> items, bool last)
    {
        var lines = items.ToList();
        text.Append($"  \"{key}\": ");
        if (lines.Count == 0)
        {
            text.Append("[]");
        }
        else
        {
            text.Append("[\n");
            for (var i = 0; i < lines.Count; i++)
            {
                text.Append("    ").Append(lines[i]).Append(i + 1 < lines.Count ? ",\n" : "\n");
            }
            text.Append("  ]");
        }
        text.Append(last ? "\n" : ",\n");
    }

    /// <summary>
    /// As an iterator this runs, its length check included, only when Array lists the items.
    /// </summary>
    private static IEnumerable<string> Triangles(int[] indices)
    {
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"A mesh has three indices per triangle, not {indices.Length}.", nameof(indices));
        }
        for (var i = 0; i < indices.Length; i += 3)
        {
            yield return string.Create(CultureInfo.InvariantCulture, $"[{indices[i]}, {indices[i + 1]}, {indices[i + 2]}]");
        }
    }

    private static string Weights(BoneWeight weight)
    {
        var pairs = new List<string>();
        foreach (var (bone, value) in MeshFile.Pairs(weight))
        {
            // The first slot is written even at zero weight, so the item is never empty; later
            // slots with zero weight are dropped. Slots (4, 0.5), (2, 0), (7, 0.5), (0, 0) give
            // [4, 0.5, 7, 0.5].
            if (pairs.Count == 0 || value != 0f)
            {
                pairs.Add(bone.ToString(CultureInfo.InvariantCulture));
                pairs.Add(Number(value));
            }
        }
        return "[" + string.Join(", ", pairs) + "]";
    }

    private static string Matrix(Matrix4x4 m) => Numbers(
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);

    private static string Numbers(params float[] values) => "[" + string.Join(", ", values.Select(Number)) + "]";

    private static string Number(float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentException($"{value} cannot be stored in a mesh file.", nameof(value));
        }
        var rounded = System.Math.Round((double)value, MeshFile.Decimals, MidpointRounding.ToEven);
        // A tiny negative such as -0.00003 rounds to negative zero, which equals 0 and is written
        // as plain 0, without a sign.
        return rounded == 0d ? "0" : rounded.ToString(NumberFormat, CultureInfo.InvariantCulture);
    }
}
