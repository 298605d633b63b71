using System.Text.Json;
using Quelmar.Engine.Logging;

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

    private delegate bool Conversion<T>(JsonElement value, out T result);

    /// <summary>The reader of a file's top-level object, noting the faults it finds in <paramref name="faults"/>.</summary>
    /// <exception cref="JsonException">The top level is not an object, so there is nothing to salvage.</exception>
    public static JsonFieldReader ForRoot(JsonElement root, List<string> faults) =>
        root.ValueKind == JsonValueKind.Object
            ? Over(root, "", faults)
            : throw new JsonException(Mismatch("", "an object", root), "", null, null);

    /// <summary>Whether the object has a value under <paramref name="name"/>, of whatever kind.</summary>
    public bool Has(string name) => TryGet(name, out _);

    /// <returns>False when the value had the wrong kind and the field was left as it is.</returns>
    public bool Read(string name, ref int field) => Take(name, ref field, "a 32-bit integer", static (JsonElement value, out int number) =>
    {
        number = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out number);
    });

    /// <inheritdoc cref="Read(string, ref int)"/>
    public bool Read(string name, ref long field) => Take(name, ref field, "a 64-bit integer", static (JsonElement value, out long number) =>
    {
        number = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out number);
    });

    /// <inheritdoc cref="Read(string, ref int)"/>
    public bool Read(string name, ref float field) => Take(name, ref field, "a 32-bit float", static (JsonElement value, out float number) =>
    {
        number = 0f;
        // A number beyond the float range parses as infinity, which the writer could not put back.
        return value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out number) && float.IsFinite(number);
    });

    /// <inheritdoc cref="Read(string, ref int)"/>
    public bool Read(string name, ref bool field) => Take(name, ref field, "true or false", static (JsonElement value, out bool flag) =>
    {
        flag = value.ValueKind == JsonValueKind.True;
        return value.ValueKind is JsonValueKind.True or JsonValueKind.False;
    });

    /// <inheritdoc cref="Read(string, ref int)"/>
    public bool Read(string name, ref string? field) => Take(name, ref field, "a string or null", static (JsonElement value, out string? text) =>
    {
        text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        return value.ValueKind is JsonValueKind.String or JsonValueKind.Null;
    });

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
        readFields(Over(value, PathOf(name), faults));
    }

    /// <summary>
    /// Replaces the contents of <paramref name="list"/> with the file's array of objects. An item that is not an object,
    /// or for which <paramref name="readItem"/> returns null because its key is missing or could not be read, is dropped and noted:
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
            else if (readItem(Over(item, itemPath, faults)) is { } read)
            {
                list.Add(read);
            }
            else
            {
                faults.Add($"{itemPath}: entry dropped, its key is missing or could not be read");
            }
            index++;
        }
    }

    /// <summary>
    /// The reader of one object. A key that is not valid Unicode is noted, not passed over in silence: it may be the
    /// key of a field, which then keeps its value without a word.
    /// </summary>
    private static JsonFieldReader Over(JsonElement element, string path, List<string> faults)
    {
        foreach (var property in element.EnumerateObject())
        {
            try
            {
                _ = property.Name;
            }
            catch (InvalidOperationException)
            {
                faults.Add($"{Where(path)}: a key that is not valid Unicode, its value ignored");
            }
        }
        return new JsonFieldReader(element, path, faults);
    }

    private bool Take<T>(string name, ref T field, string expected, Conversion<T> convert)
    {
        if (!TryGet(name, out var value))
        {
            return true;
        }
        try
        {
            if (convert(value, out var result))
            {
                field = result;
                return true;
            }
        }
        catch (InvalidOperationException)
        {
            // The parser takes a lone surrogate escape or bytes that are not UTF-8 and only refuses them here.
            faults.Add($"{PathOf(name)}: expected {expected}, found text that is not valid Unicode");
            return false;
        }
        return Fault(name, expected, value);
    }

    private bool TryGet(string name, out JsonElement value)
    {
        try
        {
            return element.TryGetProperty(name, out value);
        }
        catch (InvalidOperationException)
        {
            // A key that is not valid Unicode stops the quick search; the keys are then compared one by one, and like
            // the quick search the last of equal keys wins.
            return TryGetPast(name, out value);
        }
    }

    private bool TryGetPast(string name, out JsonElement value)
    {
        var found = false;
        value = default;
        foreach (var property in element.EnumerateObject())
        {
            try
            {
                if (property.NameEquals(name))
                {
                    value = property.Value;
                    found = true;
                }
            }
            catch (InvalidOperationException)
            {
                // Noted when the reader was made.
            }
        }
        return found;
    }

    private string PathOf(string name) => path.Length == 0 ? name : $"{path}.{name}";

    private bool Fault(string name, string expected, JsonElement found)
    {
        faults.Add(Mismatch(PathOf(name), expected, found));
        return false;
    }

    private static string Mismatch(string path, string expected, JsonElement found) =>
        $"{Where(path)}: expected {expected}, found {Excerpt(found)}";

    private static string Where(string path) => path.Length == 0 ? "the top level" : path;

    /// <summary>A number as written, cut short when it is long, so one huge value cannot swamp the error line; else the kind.</summary>
    private static string Excerpt(JsonElement found) => found.ValueKind == JsonValueKind.Number
        ? LogText.Cut(found.GetRawText())
        : found.ValueKind.ToString().ToLowerInvariant();
}
