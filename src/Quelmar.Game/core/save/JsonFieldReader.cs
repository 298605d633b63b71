using System.Text.Json;

namespace TamberGames;

/// <summary>
/// Reads the fields of one JSON object into a record. A key that is absent leaves its field as it is; a value of the
/// wrong kind throws a <see cref="JsonException"/> naming the field, so a record is never half-read.
/// </summary>
internal readonly struct JsonFieldReader
{
    private readonly JsonElement element;
    private readonly string path;

    private JsonFieldReader(JsonElement element, string path)
    {
        this.element = element;
        this.path = path;
    }

    /// <param name="path">Where the object sits in the file, for messages; empty for the top level.</param>
    public static JsonFieldReader ForObject(JsonElement element, string path) =>
        element.ValueKind == JsonValueKind.Object ? new JsonFieldReader(element, path) : throw Mismatch(path, "an object", element);

    public void Read(string name, ref int field)
    {
        if (TryGet(name, out var value))
        {
            field = value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)
                ? number
                : throw Mismatch(PathOf(name), "a 32-bit integer", value);
        }
    }

    public void Read(string name, ref long field)
    {
        if (TryGet(name, out var value))
        {
            field = value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var number)
                ? number
                : throw Mismatch(PathOf(name), "a 64-bit integer", value);
        }
    }

    public void Read(string name, ref float field)
    {
        if (TryGet(name, out var value))
        {
            field = value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number)
                ? number
                : throw Mismatch(PathOf(name), "a 32-bit float", value);
        }
    }

    public void Read(string name, ref bool field)
    {
        if (TryGet(name, out var value))
        {
            field = value.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Mismatch(PathOf(name), "true or false", value),
            };
        }
    }

    public void Read(string name, ref string? field)
    {
        if (TryGet(name, out var value))
        {
            field = value.ValueKind switch
            {
                JsonValueKind.String => value.GetString(),
                JsonValueKind.Null => null,
                _ => throw Mismatch(PathOf(name), "a string or null", value),
            };
        }
    }

    /// <summary>Reads the nested object under <paramref name="name"/> into the record that is already there.</summary>
    public void ReadObject(string name, Action<JsonFieldReader> readFields)
    {
        if (TryGet(name, out var value))
        {
            readFields(ForObject(value, PathOf(name)));
        }
    }

    /// <summary>Replaces the contents of <paramref name="list"/> with the file's array of objects.</summary>
    public void ReadList<T>(string name, List<T> list, Func<JsonFieldReader, T> readItem)
    {
        if (!TryGet(name, out var value))
        {
            return;
        }
        var listPath = PathOf(name);
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Mismatch(listPath, "an array", value);
        }
        list.Clear();
        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            list.Add(readItem(ForObject(item, $"{listPath}[{index}]")));
            index++;
        }
    }

    private bool TryGet(string name, out JsonElement value) => element.TryGetProperty(name, out value);

    private string PathOf(string name) => path.Length == 0 ? name : $"{path}.{name}";

    private static JsonException Mismatch(string path, string expected, JsonElement found)
    {
        var what = found.ValueKind == JsonValueKind.Number ? found.GetRawText() : found.ValueKind.ToString().ToLowerInvariant();
        var where = path.Length == 0 ? "the top level" : path;
        return new JsonException($"{where}: expected {expected}, found {what}", path, null, null);
    }
}
