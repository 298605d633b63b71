/*
 * Converts JSON into typed values for the stored members of components and of plain data objects.
 * ReadMembers finds the member for each key, Read picks a conversion by the shape of the member's
 * type, and the range check and setter follow. Lists, nullables and by-value objects lead back
 * into Read or ReadMembers, so nesting of any depth takes the same path, with the location growing
 * at each step. References need Template to be set beforehand. Each failure becomes a ContentError
 * that ends the read, leaving members set earlier as they are.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Content;

/// <summary>
/// Turns JSON values into the values of stored members, by their declared types, and reports every mismatch as a
/// <see cref="ContentError"/> at its location. References resolve inside <see cref="Template"/>.
/// </summary>
internal sealed class ValueReader
{
    private readonly string resourcePath;
    private readonly ContentLibrary library;

    public ValueReader(string resourcePath, ContentLibrary library)
    {
        this.resourcePath = resourcePath;
        this.library = library;
    }

    /// <summary>The tree references point into; null while it is being built and for plain data files.</summary>
    public SceneObject? Template { get; set; }

    /// <summary>
    /// Builds the error without throwing it, so callers can write it as a throw expression.
    /// </summary>
    public ContentError Error(string location, string problem, Exception? inner = null) => new(resourcePath, location, problem, inner: inner);

    /// <summary>The members of a JSON object in file order; a key given twice is an error.</summary>
    public IEnumerable<JsonProperty> Properties(JsonElement element, string location)
    {
        // This is an iterator, so nothing here runs until the caller enumerates. A duplicate key
        // therefore surfaces in the middle of the caller's loop, after the properties before it
        // have been handled.
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Expected(location, "an object", element);
        }
        // EnumerateObject returns repeated keys one by one, so they must be caught here. The
        // comparison is ordinal: "Name" and "name" count as two keys.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            if (!seen.Add(property.Name))
            {
                throw Error(Locations.Key(location, property.Name), $"duplicate key '{property.Name}'");
            }
            yield return property;
        }
    }

    public ContentError UnknownKey(string location, string key) => Error(Locations.Key(location, key), $"unknown key '{key}'");

    /// <summary>Sets the stored members of <paramref name="owner"/> that <paramref name="element"/> names.</summary>
    public void ReadMembers(object owner, JsonElement element, string location)
    {
        var type = owner.GetType();
        var members = StoredMembers.Of(type);
        // A type whose stored members cannot be worked out is refused before any key is read, even
        // when the element is empty.
        if (members.Problem is not null)
        {
            throw Error(location, members.Problem);
        }
        foreach (var property in Properties(element, location))
        {
            var at = Locations.Key(location, property.Name);
            // A key without a stored member is an error, so a misspelt field cannot be silently
            // skipped. Members the element does not name are left untouched.
            var member = members.Find(property.Name) ?? throw Error(at, $"unknown field '{property.Name}' on {type.Name}");
            var value = Read(property.Value, member.Type, at);
            // The range is checked on the converted value and before the setter runs, so the owner
            // never receives a value outside it. A null passes, as Problem judges only floats and
            // vectors.
            if (member.Range?.Problem(value) is { } outOfRange)
            {
                throw Error(at, outOfRange);
            }
            // The setter may be a property with code of its own, so whatever it throws is given
            // the field's location.
            try
            {
                member.Set(owner, value);
            }
            catch (Exception failure)
            {
                throw Error(at, $"setting '{member.Name}' on {type.Name} failed: {failure.Message}", failure);
            }
        }
    }

    /// <summary>
    /// Values come back boxed, ready for a member's setter or a list. The location serves only for
    /// error messages.
    /// </summary>
    public object? Read(JsonElement element, Type type, string location)
    {
        var shape = ValueShapes.Of(type, library.Assets);
        // Null is accepted for nullable value types and for reference types of a supported shape.
        // For an int it falls through to ReadInteger, which reports "expected an integer, got
        // null"; for an unsupported type it reaches the refusal at the end of the switch, so null
        // cannot hide that the type is not storable.
        if (element.ValueKind == JsonValueKind.Null && (shape == ValueShape.Nullable || (!type.IsValueType && shape != ValueShape.Unsupported)))
        {
            return null;
        }
        return shape switch
        {
            ValueShape.Boolean => ReadBoolean(element, location),
            ValueShape.String => ReadString(element, location),
            ValueShape.Integer => ReadInteger(element, type, location),
            ValueShape.Single => ReadSingle(element, location),
            ValueShape.Double => ReadDouble(element, location),
            ValueShape.Enum => ReadEnum(element, type, location),
            ValueShape.Vector2 => ReadVector2(element, location),
            ValueShape.Vector3 => ReadVector3(element, location),
            ValueShape.Vector4 => ReadVector4(element, location),
            ValueShape.Quaternion => ReadQuaternion(element, location),
            ValueShape.Color => ReadColor(element, location),
            ValueShape.Nullable => Read(element, Nullable.GetUnderlyingType(type)!, location),
            ValueShape.List or ValueShape.Array => ReadSequence(element, type, shape, location),
            ValueShape.Reference => ReadReference(element, type, location),
            ValueShape.Asset => ReadAsset(element, type, location),
            ValueShape.ByValue => ReadByValue(element, type, location),
            _ => throw Error(location, $"values of type {type.Name} cannot be stored in content"),
        };
    }

    public bool ReadBoolean(JsonElement element, string location) => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Expected(location, "true or false", element),
    };

    public string ReadString(JsonElement element, string location) =>
        element.ValueKind == JsonValueKind.String ? element.GetString()! : throw Expected(location, "a string", element);

    /// <summary>
    /// Public because TemplateReader reads position, rotation and scale with it directly, without
    /// going through a stored member.
    /// </summary>
    public Vector3 ReadVector3(JsonElement element, string location)
    {
        var v = ReadFloats(element, 3, location);
        return new Vector3(v[0], v[1], v[2]);
    }

    private Vector2 ReadVector2(JsonElement element, string location)
    {
        var v = ReadFloats(element, 2, location);
        return new Vector2(v[0], v[1]);
    }

    private Vector4 ReadVector4(JsonElement element, string location)
    {
        var v = ReadFloats(element, 4, location);
        return new Vector4(v[0], v[1], v[2], v[3]);
    }

    /// <summary>
    /// The four numbers are taken in the order x, y, z, w and are not normalised.
    /// </summary>
    private Quaternion ReadQuaternion(JsonElement element, string location)
    {
        var q = ReadFloats(element, 4, location);
        return new Quaternion(q[0], q[1], q[2], q[3]);
    }

    /// <summary>
    /// Returns a boxed value of exactly the given type, which the cast in ReadReference and the
    /// call in ReadEnum rely on.
    /// </summary>
    private object ReadInteger(JsonElement element, Type type, string location)
    {
        if (element.ValueKind != JsonValueKind.Number)
        {
            throw Expected(location, "an integer", element);
        }
        // The test is on the value and not its spelling: 3.0 and 1e2 pass, 2.5 does not. It has to
        // come before the conversion, because Convert would round 2.5 to 2. A number too large for
        // decimal, such as 1e40, also ends here.
        if (!element.TryGetDecimal(out var number) || number != decimal.Truncate(number))
        {
            throw Error(location, $"expected an integer, got {element.GetRawText()}");
        }
        try
        {
            // Convert throws OverflowException when the number does not fit, for example 300 for a
            // byte or -1 for a uint.
            return Convert.ChangeType(number, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw Error(location, $"{element.GetRawText()} is out of range for {type.Name}");
        }
    }

    private float ReadSingle(JsonElement element, string location)
    {
        if (element.ValueKind != JsonValueKind.Number)
        {
            throw Expected(location, "a number", element);
        }
        // Parsing 1e40 as a float can succeed with infinity, so the finite test is needed besides
        // the Try result.
        return element.TryGetSingle(out var value) && float.IsFinite(value)
            ? value
            : throw Error(location, $"{element.GetRawText()} is out of range for a float");
    }

    private double ReadDouble(JsonElement element, string location)
    {
        if (element.ValueKind != JsonValueKind.Number)
        {
            throw Expected(location, "a number", element);
        }
        // As with floats, a number such as 1e400 can parse to infinity and must be refused
        // separately.
        return element.TryGetDouble(out var value) && double.IsFinite(value)
            ? value
            : throw Error(location, $"{element.GetRawText()} is out of range for a double");
    }

    private object ReadEnum(JsonElement element, Type type, string location)
    {
        if (element.ValueKind == JsonValueKind.Number)
        {
            // A number needs no matching name and is limited only by the underlying type: 300 is
            // refused for an enum stored as a byte.
            return Enum.ToObject(type, ReadInteger(element, Enum.GetUnderlyingType(type), location));
        }
        var text = ReadString(element, location);
        var names = Enum.GetNames(type);
        // Only a flags enum may list several names, as in "A, B"; for any other enum the whole
        // text must be one name.
        var parts = type.IsDefined(typeof(FlagsAttribute), inherit: false) ? text.Split(',', StringSplitOptions.TrimEntries) : new[] { text };
        // The names are checked here because Enum.Parse is more lenient: it would also take digits
        // in a string, such as "3", and comma lists for enums without flags. The match is
        // case-sensitive.
        if (!parts.All(part => names.Contains(part, StringComparer.Ordinal)))
        {
            throw Error(location, $"unknown value '{text}' for {type.Name}");
        }
        return Enum.Parse(type, text);
    }

    /// <summary>
    /// Shared by the vector and quaternion readers. The exact length is enforced here, which is why
    /// they can index the result without checks.
    /// </summary>
    private float[] ReadFloats(JsonElement element, int count, string location)
    {
        if (element.ValueKind != JsonValueKind.Array)
        {
            throw Expected(location, $"an array of {count} numbers", element);
        }
        if (element.GetArrayLength() != count)
        {
            throw Error(location, $"expected an array of {count} numbers, got {element.GetArrayLength()}");
        }
        // ToArray reads every item at once, so a bad one fails here under its own index.
        return element.EnumerateArray().Select((item, i) => ReadSingle(item, Locations.Index(location, i))).ToArray();
    }

    private Color ReadColor(JsonElement element, string location)
    {
        var text = ReadString(element, location);
        // The '#' is required here, whatever else TryParseHex may accept.
        return text.StartsWith('#') && Color.TryParseHex(text, out var color)
            ? color
            : throw Error(location, $"expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", got '{text}'");
    }

    private object ReadSequence(JsonElement element, Type type, ValueShape shape, string location)
    {
        if (element.ValueKind != JsonValueKind.Array)
        {
            throw Expected(location, "an array", element);
        }
        var itemType = ValueShapes.ItemType(type);
        // A list of references names parts of the template for code that walks it; a null there fails every use.
        var references = ValueShapes.Of(itemType, library.Assets) == ValueShape.Reference;
        // Every item is converted before the container is created, and each keeps its index in the
        // location. Read allows null for reference types, so the check after it refuses null where
        // the items are references; lists of other types, such as strings, keep their nulls.
        var items = element.EnumerateArray().Select((item, i) =>
        {
            var at = Locations.Index(location, i);
            return Read(item, itemType, at) ?? (references ? throw Error(at, $"a list of {itemType.Name} references holds null: name a part of the template or leave the item out") : null);
        }).ToList();
        if (shape == ValueShape.Array)
        {
            // The array is created with the declared item type, because an object array could not
            // be assigned to the member. An empty JSON array gives an array of length zero.
            var array = Array.CreateInstance(itemType, items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                array.SetValue(items[i], i);
            }
            return array;
        }
        // The count goes to the constructor as a capacity, so the list starts empty and is filled
        // by Add in file order.
        var list = (IList)Activator.CreateInstance(type, items.Count)!;
        foreach (var item in items)
        {
            list.Add(item);
        }
        return list;
    }

    /// <summary>
    /// Builds a nested object from a fresh instance, so members the JSON leaves out keep their
    /// initial values. Null arrives here only for a struct, since Read has already answered it for
    /// a class, and is refused as not an object.
    /// </summary>
    private object ReadByValue(JsonElement element, Type type, string location)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Expected(location, "an object", element);
        }
        object value;
        try
        {
            value = ValueShapes.Create(type);
        }
        catch (Exception failure)
        {
            throw Error(location, $"creating {type.Name} failed: {failure.Message}", failure);
        }
        // The value stays typed as object, so a struct remains in one box, and the box passed on
        // to be filled is the one returned.
        ReadMembers(value, element, location);
        return value;
    }

    private object ReadAsset(JsonElement element, Type type, string location)
    {
        string? path = null;
        foreach (var property in Properties(element, location))
        {
            // ReadString never returns null, so a null path after the loop can only mean that
            // "asset" was missing.
            path = property.Name == "asset" ? ReadString(property.Value, Locations.Key(location, "asset")) : throw UnknownKey(location, property.Name);
        }
        if (path is null)
        {
            throw Error(location, "an asset needs \"asset\": its resource path");
        }
        // The form of the path is checked before loading, so a malformed one is reported at its
        // own key and never reaches the asset loader.
        if (ResourcePaths.Problem(path) is { } problem)
        {
            throw Error(Locations.Key(location, "asset"), problem);
        }
        return library.Assets.Load(type, path, resourcePath, location);
    }

    /// <summary>
    /// Finds an object or component of the template. With "ref" "Arm/Hand", a "component" name and
    /// "index" 1, it gives the second component of that type on Hand; without "component" it gives
    /// the object itself.
    /// </summary>
    private object ReadReference(JsonElement element, Type type, string location)
    {
        string? path = null;
        string? componentName = null;
        var index = 0;
        foreach (var property in Properties(element, location))
        {
            var at = Locations.Key(location, property.Name);
            switch (property.Name)
            {
                case "ref":
                    path = ReadString(property.Value, at);
                    break;
                case "component":
                    componentName = ReadString(property.Value, at);
                    break;
                case "index":
                    // The unboxing cast works because ReadInteger was asked for an int and returns
                    // exactly that.
                    index = (int)ReadInteger(property.Value, typeof(int), at);
                    if (index < 0)
                    {
                        throw Error(at, "an index cannot be negative");
                    }
                    break;
                default:
                    throw UnknownKey(location, property.Name);
            }
        }
        // Which keys belong together is checked only after the loop, since they may come in any
        // order. An empty "ref" is valid and means the root.
        if (path is null)
        {
            throw Error(location, "a reference needs \"ref\": a path from the template's root");
        }
        if (Template is null)
        {
            throw Error(location, "references are allowed only in templates");
        }
        // An explicit index of 0 passes without "component", as it cannot be told apart from the
        // default.
        if (componentName is null && index != 0)
        {
            throw Error(location, "\"index\" needs \"component\"");
        }
        var target = TemplatePaths.Resolve(Template, path, out var problem) ?? throw Error(location, problem!);
        object found = componentName is null ? target : FindComponent(target, path, componentName, index, location);
        // The declared type decides last: a field that holds a component type refuses a reference
        // without "component", because what was found is a SceneObject.
        return type.IsInstanceOfType(found)
            ? found
            : throw Error(location, $"reference '{path}' gives a {found.GetType().Name}, but the field holds {type.Name}");
    }

    private Component FindComponent(SceneObject target, string path, string componentName, int index, string location)
    {
        var componentType = typeof(Transform);
        // Transform is matched by name without asking the registry, and the short circuit then
        // leaves componentType at its initial value.
        if (componentName != nameof(Transform) && !library.ComponentTypes.TryResolve(componentName, out componentType, out var problem))
        {
            throw Error(Locations.Key(location, "component"), problem);
        }
        // Types must match exactly, so a component of a derived type is not counted. The index
        // follows the order of the object's components.
        var matches = target.Components.Where(c => c.GetType() == componentType).ToList();
        // With two matches, indexes 0 and 1 are valid and 2 is refused. No match at all fails even
        // for index 0, and the message then says so instead of giving a count.
        if (index >= matches.Count)
        {
            var which = index == 0 ? $"no {componentName}" : $"{matches.Count} {componentName}, no index {index}";
            throw Error(location, $"reference '{path}' points to nothing: '{target.Name}' has {which}");
        }
        return matches[index];
    }

    public ContentError Expected(string location, string expected, JsonElement got) => Error(location, $"expected {expected}, got {Describe(got)}");

    /// <summary>
    /// Names the kind found in the file's terms, for the second half of an "expected ..., got ..."
    /// message.
    /// </summary>
    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };
}
