using System.Text.Json;

namespace TamberGames;

/// <summary>
/// Reads the fields of one JSON object into a record, salvaging what it can. A key that is absent leaves its field as
/// it is; a value of the wrong kind (or one that does not fit the field) also leaves the field as it is and is noted in
/// <c>faults</c> with its path, so one bad value never costs the rest of the record.
/// </summary>
internal readonly struct JsonFieldReader
{
    private readonly JsonElement element;
    private readonly string path;
    private readonly List<string> faults;

    private JsonFieldReader(JsonElement element, string path, List<string> faults)
    {
        this.element = element;
        this.path = path;
        this.faults = faults;
    }

    /// <summary>The reader of a file's top-level object, noting the faults it finds in <paramref name="faults"/>.</summary>
    /// <exception cref="JsonException">The top level is not an object, so there is nothing to salvage.</exception>
    public static JsonFieldReader ForRoot(JsonElement root, List<string> faults) =>
        root.ValueKind == JsonValueKind.Object
            ? new JsonFieldReader(root, "", faults)
            : throw new JsonException(Mismatch("", "an object", root), "", null, null);

    /// <returns>False when the value had the wrong kind and the field was left as it is.</returns>
    public bool Read(string name, ref int field)
    {
        if (!TryGet(name, out var value))
        {
            return true;
        }
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number))
        {
            field = number;
            return true;
        }
        return Fault(name, "a 32-bit integer", value);
    }

    /// <inheritdoc cref="Read(string, ref int)"/>
    public bool Read(string name, ref long field)
    {
        if (!TryGet(name, out var value))
        {
            return true;
        }
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var number))
        {
            field = number;
            return true;
        }
        return Fault(name, "a 64-bit integer", value);
    }

    /// <inheritdoc cref="Read(string, ref int)"/>
    public bool Read(string name, ref float field)
    {
        if (!TryGet(name, out var value))
        {
            return true;
        }
        // A number beyond the float range parses as infinity, which the writer could not put back.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number))
        {
            field = number;
            return true;
        }
        return Fault(name, "a 32-bit float", value);
    }

    /// <inheritdoc cref="Read(string, ref int)"/>
    public bool Read(string name, ref bool field)
    {
        if (!TryGet(name, out var value))
        {
            return true;
        }
        switch (value.ValueKind)
        {
            case JsonValueKind.True:
                field = true;
                return true;
            case JsonValueKind.False:
                field = false;
                return true;
            default:
                return Fault(name, "true or false", value);
        }
    }

    /// <inheritdoc cref="Read(string, ref int)"/>
    public bool Read(string name, ref string? field)
    {
        if (!TryGet(name, out var value))
        {
            return true;
        }
        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                field = value.GetString();
                return true;
            case JsonValueKind.Null:
                field = null;
                return true;
            default:
                return Fault(name, "a string or null", value);
        }
    }

    /// <summary>Reads the nested object under <paramref name="name"/> into the record that is already there.</summary>
    public void ReadObject(string name, Action<JsonFieldReader> readFields)
    {
        if (!TryGet(name, out var value))
        {
            return;
        }
        if (value.ValueKind != JsonValueKind.Object)
        {
            Fault(name, "an object", value);
            return;
        }
        readFields(new JsonFieldReader(value, PathOf(name), faults));
    }

    /// <summary>
    /// Replaces the contents of <paramref name="list"/> with the file's array of objects. An item that is not an object,
    /// or for which <paramref name="readItem"/> returns null because its key could not be read, is dropped and noted:
    /// its users find entries by that key, and an entry under a made-up key would stand in for another one.
    /// </summary>
    public void ReadList<T>(string name, List<T> list, Func<JsonFieldReader, T?> readItem) where T : class
    {
        if (!TryGet(name, out var value))
        {
            return;
        }
        if (value.ValueKind != JsonValueKind.Array)
        {
            Fault(name, "an array", value);
            return;
        }
        list.Clear();
        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            var itemPath = $"{PathOf(name)}[{index}]";
            if (item.ValueKind != JsonValueKind.Object)
            {
                faults.Add(Mismatch(itemPath, "an object", item) + ", entry dropped");
            }
            else if (readItem(new JsonFieldReader(item, itemPath, faults)) is { } read)
            {
                list.Add(read);
            }
            else
            {
                faults.Add($"{itemPath}: entry dropped, its key could not be read");
            }
            index++;
        }
    }

    private bool TryGet(string name, out JsonElement value) => element.TryGetProperty(name, out value);

    private string PathOf(string name) => path.Length == 0 ? name : $"{path}.{name}";

    private bool Fault(string name, string expected, JsonElement found)
    {
        faults.Add(Mismatch(PathOf(name), expected, found));
        return false;
    }

    private static string Mismatch(string path, string expected, JsonElement found)
    {
        var what = found.ValueKind == JsonValueKind.Number ? found.GetRawText() : found.ValueKind.ToString().ToLowerInvariant();
        var where = path.Length == 0 ? "the top level" : path;
        return $"{where}: expected {expected}, found {what}";
    }
}
