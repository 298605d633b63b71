/*
 * Turns the JSON text of a mesh file into a Mesh, checking it on the way. Read parses the text,
 * gathers the root's entries by name, checks the header and then converts each array through
 * Items, which hands every element to a small converter along with a label such as uv[3] for error
 * messages. Positions and bind poses are read before triangles and bone weights, whose indices are
 * checked against their counts. The per-vertex lengths are compared last.
 */
using System.Numerics;
using System.Text.Json;

namespace Quelmar.Engine.Rendering.MeshFormat;

internal static class MeshFileReader
{
    /// <summary>
    /// The writer rounds each weight to four decimals, so four weights can drift from 1 by about
    /// 0.0002 together, well inside this tolerance.
    /// </summary>
    private const float WeightSumTolerance = 1e-3f;

    public static Mesh Read(string text)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException bad)
        {
            throw new FormatException($"invalid JSON: {bad.Message}", bad);
        }
        // The elements read below point into the document's memory, so everything must be
        // converted before it is disposed. Items ends in ToArray for that reason: a lazy sequence
        // would run too late.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("a mesh file holds one object");
            }
            var entries = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var property in root.EnumerateObject())
            {
                // The JSON parser accepts a repeated key, so the duplicate is caught here instead
                // of one array silently replacing the other.
                if (!entries.TryAdd(property.Name, property.Value))
                {
                    throw new FormatException($"{property.Name}: given twice");
                }
            }
            CheckHeader(entries);
            var mesh = new Mesh
            {
                Vertices = Items(entries, "positions", (item, at) => Vector3Of(Numbers(item, at, 3))),
                Normals = Items(entries, "normals", (item, at) => Vector3Of(Numbers(item, at, 3))),
                UV = Items(entries, "uv", (item, at) => { var n = Numbers(item, at, 2); return new Vector2(n[0], n[1]); }),
                BindPoses = Items(entries, "bindPoses", (item, at) => MatrixOf(Numbers(item, at, 16))),
            };
            var count = mesh.Vertices.Length;
            // Each item becomes three indices and the triples are joined in file order: [[0, 1,
            // 2], [2, 1, 3]] gives 0, 1, 2, 2, 1, 3.
            mesh.Triangles = Items(entries, "triangles", (item, at) => Triangle(item, at, count)).SelectMany(t => t).ToArray();
            mesh.BoneWeights = Items(entries, "boneWeights", (item, at) => Weight(item, at, mesh.BindPoses.Length));
            CheckPerVertex("normals", mesh.Normals.Length, count);
            CheckPerVertex("uv", mesh.UV.Length, count);
            CheckPerVertex("boneWeights", mesh.BoneWeights.Length, count);
            return mesh;
        }
    }

    private static void CheckHeader(Dictionary<string, JsonElement> entries)
    {
        var known = new[] { "format", "version", "positions", "normals", "uv", "triangles", "boneWeights", "bindPoses" };
        // An unknown key is an error because optional arrays may be left out: a misspelt "normal"
        // would otherwise load as a mesh without normals.
        var unknown = entries.Keys.FirstOrDefault(key => !known.Contains(key));
        if (unknown is not null)
        {
            throw new FormatException($"{unknown}: unknown entry");
        }
        if (!entries.TryGetValue("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != MeshFile.FormatName)
        {
            throw new FormatException($"format: expected \"{MeshFile.FormatName}\"");
        }
        if (!entries.TryGetValue("version", out var version) || !version.TryGetInt32(out var number) || number != MeshFile.Version)
        {
            throw new FormatException($"version: expected {MeshFile.Version}");
        }
    }

    /// <summary>
    /// A missing key gives an empty array, the same as a key with no items, so "positions" too may
    /// be absent.
    /// </summary>
    private static T[] Items<T>(Dictionary<string, JsonElement> entries, string key, Func<JsonElement, string, T> read)
    {
        if (!entries.TryGetValue(key, out var array))
        {
            return Array.Empty<T>();
        }
        if (array.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException($"{key}: expected an array");
        }
        return array.EnumerateArray().Select((item, i) => read(item, $"{key}[{i}]")).ToArray();
    }

    private static float[] Numbers(JsonElement item, string at, int count)
    {
        var numbers = NumberList(item, at);
        if (numbers.Length != count)
        {
            throw new FormatException($"{at}: expected {count} numbers, found {numbers.Length}");
        }
        return numbers;
    }

    /// <summary>
    /// The finite check matters because a number too large for a float, such as 1e999, can parse as
    /// infinity.
    /// </summary>
    private static float[] NumberList(JsonElement item, string at) =>
        Elements(item, at).Select(number =>
            number.ValueKind == JsonValueKind.Number && number.TryGetSingle(out var value) && float.IsFinite(value)
                ? value
                : throw new FormatException($"{at}: expected numbers, found {number.GetRawText()}")).ToArray();

    private static int[] Triangle(JsonElement item, string at, int vertexCount)
    {
        var indices = Elements(item, at);
        if (indices.Length != 3)
        {
            throw new FormatException($"{at}: expected 3 vertex indices, found {indices.Length}");
        }
        return indices.Select(index => Index(index, at, vertexCount, "vertex", "positions")).ToArray();
    }

    /// <summary>
    /// Reads a flat list of bone and weight pairs into four slots. [3, 0.75, 1, 0.25] fills two
    /// slots and leaves the others at bone 0 with weight 0, which adds nothing to a blend.
    /// </summary>
    private static BoneWeight Weight(JsonElement item, string at, int boneCount)
    {
        var entries = Elements(item, at);
        if (entries.Length is < 2 or > 8 || entries.Length % 2 != 0)
        {
            throw new FormatException($"{at}: expected one to four pairs of bone and weight");
        }
        var bones = new int[4];
        var weights = new float[4];
        for (var pair = 0; pair < entries.Length / 2; pair++)
        {
            // Without bind poses there is no bone count to check against, so the limit is opened
            // up and the index only has to be a non-negative int below int.MaxValue.
            bones[pair] = Index(entries[2 * pair], at, boneCount > 0 ? boneCount : int.MaxValue, "bone", "bind poses");
            var weight = entries[2 * pair + 1];
            // Only the lower bound is tested here. As no weight is negative, the sum check below
            // also keeps each one from exceeding 1 by more than the tolerance.
            if (weight.ValueKind != JsonValueKind.Number || !weight.TryGetSingle(out weights[pair]) || !float.IsFinite(weights[pair]) || weights[pair] < 0f)
            {
                throw new FormatException($"{at}: {weight.GetRawText()} is not a weight (a number from 0 to 1)");
            }
        }
        var sum = weights.Sum();
        // Weights of 0.5 and 0.4 add up to 0.9 and are refused; they are not rescaled.
        if (MathF.Abs(sum - 1f) > WeightSumTolerance)
        {
            throw new FormatException($"{at}: the weights add up to {sum}, not 1");
        }
        return new BoneWeight(bones[0], weights[0], bones[1], weights[1], bones[2], weights[2], bones[3], weights[3]);
    }

    private static JsonElement[] Elements(JsonElement item, string at) =>
        item.ValueKind == JsonValueKind.Array ? item.EnumerateArray().ToArray() : throw new FormatException($"{at}: expected an array");

    private static int Index(JsonElement element, string at, int limit, string what, string of)
    {
        // The kind is tested first because TryGetInt32 throws on an element that is not a number.
        // A fraction such as 1.5 makes it return false, and the limit itself is already out of
        // range: with 8 positions the last valid index is 7.
        if (element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var index) && index >= 0 && index < limit)
        {
            return index;
        }
        var bound = limit == int.MaxValue ? string.Empty : $" (the mesh has {limit} {of})";
        throw new FormatException($"{at}: {element.GetRawText()} is not a {what} index{bound}");
    }

    /// <summary>
    /// Zero entries means the mesh does not have that attribute; any other length must match the
    /// positions, since entries belong to vertices by index.
    /// </summary>
    private static void CheckPerVertex(string key, int length, int vertexCount)
    {
        if (length != 0 && length != vertexCount)
        {
            throw new FormatException($"{key}: {length} entries for {vertexCount} positions");
        }
    }

    private static Vector3 Vector3Of(float[] n) => new(n[0], n[1], n[2]);

    /// <summary>
    /// Takes the sixteen numbers row by row, the order in which the writer's Matrix puts them out.
    /// </summary>
    private static Matrix4x4 MatrixOf(float[] n) => new(
        n[0], n[1], n[2], n[3],
        n[4], n[5], n[6], n[7],
        n[8], n[9], n[10], n[11],
        n[12], n[13], n[14], n[15]);
}
