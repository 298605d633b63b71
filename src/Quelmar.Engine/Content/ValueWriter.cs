/*
 * Builds JSON nodes by walking an object graph, with the declared type of each value choosing its
 * form. WriteMembers reads an owner's stored members, passes each to Write and keeps those that
 * differ from the defaults. Write picks a helper by shape, and lists and data classes lead back
 * into Write or WriteMembers. The location grows along the way, so an error names the spot. One
 * instance serves one template and keeps its cycle guard and default instances in plain
 * collections without locks, so calls from several threads must not overlap.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Content;

/// <summary>
/// Turns stored values into JSON text nodes, the inverse of <see cref="ValueReader"/>. Whatever could not be read back
/// as the same value (a reference leaving the template, an asset without a path, a number JSON cannot hold) is a
/// <see cref="ContentError"/> rather than a file that silently differs.
/// </summary>
internal sealed class ValueWriter
{
    private readonly ContentLibrary library;
    private readonly SceneObject template;
    /// <summary>
    /// Data objects whose members are being written, compared by reference so that an overridden
    /// Equals cannot make two distinct objects look like a cycle.
    /// </summary>
    private readonly HashSet<object> beingWritten = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Type, object> dataDefaults = new();

    public ValueWriter(ContentLibrary library, SceneObject template)
    {
        this.library = library;
        this.template = template;
    }

    public static ContentError Error(string location, string problem, Exception? inner = null) => new(null, location, problem, inner: inner);

    /// <summary>The stored members of <paramref name="owner"/> whose values differ from those of <paramref name="defaults"/>.</summary>
    public JsonTextObject WriteMembers(object owner, object? defaults, string location)
    {
        var type = owner.GetType();
        var members = StoredMembers.Of(type);
        if (members.Problem is not null)
        {
            throw Error(location, members.Problem);
        }
        var written = new JsonTextObject();
        foreach (var member in members.All)
        {
            var at = Locations.Key(location, member.Name);
            object? value;
            try
            {
                value = member.Get(owner);
            }
            catch (Exception failure)
            {
                throw Error(at, $"reading '{member.Name}' on {type.Name} failed: {failure.Message}", failure);
            }
            // The value is converted before it is compared, so one that cannot be stored raises an
            // error even if the default holds the same. With null defaults, each member is
            // written.
            var node = Write(value, member.Type, at);
            if (defaults is null || !IsDefault(node, member, defaults))
            {
                written.Add(member.Name, node);
            }
        }
        return written;
    }

    public JsonTextNode Write(object? value, Type type, string location)
    {
        var shape = ValueShapes.Of(type, library.Assets);
        // Null is handled before the switch, so it is written as null for any shape, even
        // Unsupported.
        if (value is null)
        {
            return JsonTextScalar.Null;
        }
        // Boxing a float? that has a value yields a plain float, so the Nullable case calls Write
        // again with float as the type and the cast in the Single case succeeds.
        return shape switch
        {
            ValueShape.Boolean => new JsonTextScalar((bool)value ? "true" : "false"),
            ValueShape.String => String((string)value, location),
            ValueShape.Integer => new JsonTextScalar(Convert.ToString(value, CultureInfo.InvariantCulture)!),
            ValueShape.Single => new JsonTextScalar(Single((float)value, location)),
            ValueShape.Double => new JsonTextScalar(Double((double)value, location)),
            ValueShape.Enum => EnumValue(value, type),
            ValueShape.Vector2 or ValueShape.Vector3 or ValueShape.Vector4 or ValueShape.Quaternion => Vector(value, location),
            ValueShape.Color => ColorValue((Color)value, location),
            ValueShape.Nullable => Write(value, Nullable.GetUnderlyingType(type)!, location),
            ValueShape.List or ValueShape.Array => Sequence((IList)value, ValueShapes.ItemType(type), location),
            ValueShape.Reference => Reference(value, location),
            ValueShape.Asset => Asset(value, type, location),
            ValueShape.ByValue => ByValue(value, type, location),
            _ => throw Error(location, $"values of type {type.Name} cannot be stored in content"),
        };
    }

    public static JsonTextScalar String(string value, string location)
    {
        for (var i = 0; i < value.Length; i++)
        {
            if (char.IsHighSurrogate(value[i]) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(value[i]))
            {
                throw Error(location, "the text holds a broken surrogate pair, which a UTF-8 file cannot keep");
            }
        }
        return new JsonTextScalar(JsonTextNode.Quote(value));
    }

    /// <summary>The shortest text that reads back as the same float; negative zero is written as 0.</summary>
    public static string Single(float value, string location) =>
        float.IsFinite(value)
            ? value == 0f ? "0" : value.ToString("R", CultureInfo.InvariantCulture)
            : throw Error(location, $"{value} cannot be stored: JSON has no such number");

    public static JsonTextArray Floats(string location, params float[] values)
    {
        var array = new JsonTextArray();
        for (var i = 0; i < values.Length; i++)
        {
            array.Items.Add(new JsonTextScalar(Single(values[i], Locations.Index(location, i))));
        }
        return array;
    }

    private static JsonTextArray Vector(object value, string location) => value switch
    {
        Vector2 v => Floats(location, v.X, v.Y),
        Vector3 v => Floats(location, v.X, v.Y, v.Z),
        Vector4 v => Floats(location, v.X, v.Y, v.Z, v.W),
        Quaternion q => Floats(location, q.X, q.Y, q.Z, q.W),
        _ => throw new ArgumentException($"{value.GetType().Name} is not a vector", nameof(value)),
    };

    /// <summary>
    /// Zero is tested apart because -0.0 equals 0 and would otherwise print as -0. The invariant
    /// culture keeps the decimal separator a point, as JSON requires.
    /// </summary>
    private static string Double(double value, string location) =>
        double.IsFinite(value)
            ? value == 0d ? "0" : value.ToString("R", CultureInfo.InvariantCulture)
            : throw Error(location, $"{value} cannot be stored: JSON has no such number");

    private static JsonTextScalar EnumValue(object value, Type type)
    {
        // ToString gives a name, or comma-separated names for a flags enum, and falls back to
        // digits when none fits. An identifier cannot start with a digit or a minus, so the first
        // character tells them apart: an undefined 7 is stored as the number 7, a named value as
        // quoted text.
        var name = value.ToString()!;
        return char.IsAsciiDigit(name[0]) || name[0] == '-'
            ? new JsonTextScalar(Convert.ToString(Convert.ChangeType(value, Enum.GetUnderlyingType(type), CultureInfo.InvariantCulture), CultureInfo.InvariantCulture)!)
            : new JsonTextScalar(JsonTextNode.Quote(name));
    }

    /// <summary>Colours are stored at 8 bits a channel, as designers write them.</summary>
    private static JsonTextScalar ColorValue(Color color, string location)
    {
        var channels = new[] { color.R, color.G, color.B, color.A };
        // The range test is negated so that NaN is refused too: comparisons with NaN are false, so
        // asking for c below 0 or above 1 would let it through.
        if (channels.Any(c => !(c >= 0f && c <= 1f)))
        {
            throw Error(location, $"{color} cannot be stored: colour channels must lie between 0 and 1");
        }
        // Round takes halves to the even number: 0.5 gives 127.5, then 128, which is written as
        // 80.
        var bytes = channels.Select(c => (int)MathF.Round(c * 255f)).ToArray();
        // Alpha is left out when it rounds to 255, so (1, 0.5, 0, 1) becomes #FF8000 and the same
        // colour at alpha 0.5 becomes #FF800080.
        var hex = $"#{bytes[0]:X2}{bytes[1]:X2}{bytes[2]:X2}" + (bytes[3] == 255 ? string.Empty : $"{bytes[3]:X2}");
        return new JsonTextScalar(JsonTextNode.Quote(hex));
    }

    private JsonTextArray Sequence(IList items, Type itemType, string location)
    {
        var array = new JsonTextArray();
        for (var i = 0; i < items.Count; i++)
        {
            // Items are written by the sequence's item type, not their own. A null item is kept as
            // null, so later items keep their index.
            array.Items.Add(Write(items[i], itemType, Locations.Index(location, i)));
        }
        return array;
    }

    private JsonTextObject Reference(object value, string location)
    {
        var component = value as Component;
        SceneObject target;
        try
        {
            target = component?.GameObject ?? (SceneObject)value;
        }
        catch (InvalidOperationException failure)
        {
            throw Error(location, $"a {value.GetType().Name} that belongs to no object cannot be referred to", failure);
        }
        var path = TemplatePaths.PathOf(template, target, out var problem) ?? throw Error(location, problem!);
        var node = new JsonTextObject();
        node.Add("ref", String(path, location));
        if (component is null)
        {
            return node;
        }
        var type = component.GetType();
        var name = type == typeof(Transform)
            ? nameof(Transform)
            : library.ComponentTypes.NameOf(type) ?? throw Error(location, $"{type.FullName} is not a registered component type");
        node.Add("component", new JsonTextScalar(JsonTextNode.Quote(name)));
        // Position among the target's components of exactly the same type, subclasses not counted.
        // With components A, B, A the second A gets index 1; the first gets 0, which is left out.
        var index = target.Components.Where(c => c.GetType() == type).ToList().IndexOf(component);
        if (index > 0)
        {
            node.Add("index", new JsonTextScalar(index.ToString(CultureInfo.InvariantCulture)));
        }
        return node;
    }

    private JsonTextObject Asset(object value, Type type, string location)
    {
        if (!library.Assets.TryGetPath(value, out var path))
        {
            throw Error(location, $"this {type.Name} was not loaded through the content library, so it has no resource path to store");
        }
        var node = new JsonTextObject();
        node.Add("asset", String(path, location));
        return node;
    }

    private JsonTextObject ByValue(object value, Type type, string location)
    {
        if (value.GetType() != type)
        {
            throw Error(location, $"a {value.GetType().Name} in a field of type {type.Name} cannot be stored: it would read back as a {type.Name}");
        }
        // Add returns false for an object already in the set, as with a node whose Next is itself;
        // without this guard the recursion would not end.
        if (!beingWritten.Add(value))
        {
            throw Error(location, $"this {type.Name} contains itself, which a file cannot hold");
        }
        // Nested members are compared with a fresh instance, not with the owner's default. If the
        // owner's default sets X to 5 where a fresh instance has 0, a value with X at 0 gives an
        // empty object here. IsDefault sees that this differs from an object holding X as 5, so
        // the empty object is stored.
        var written = WriteMembers(value, DataDefaults(type, location), location);
        // Removal lets the same object appear again in a sibling member, where it is written out
        // in full once more.
        beingWritten.Remove(value);
        return written;
    }

    /// <summary>A fresh instance of a data class, which is what the reader starts from.</summary>
    private object DataDefaults(Type type, string location)
    {
        if (!dataDefaults.TryGetValue(type, out var defaults))
        {
            try
            {
                defaults = ValueShapes.Create(type);
            }
            catch (Exception failure)
            {
                throw Error(location, $"creating {type.Name} failed: {failure.Message}", failure);
            }
            dataDefaults[type] = defaults;
        }
        return defaults;
    }

    /// <summary>
    /// True when the default holds the same stored value. A default that cannot be read or written (a throwing getter,
    /// a reference outside any template) differs from any value that can.
    /// </summary>
    private bool IsDefault(JsonTextNode node, StoredMember member, object defaults)
    {
        try
        {
            // Comparing text makes values equal when they would be stored alike, such as -0 and 0,
            // or colours that round to the same bytes. The location can be empty because an error
            // raised here is caught below and not shown.
            return Write(member.Get(defaults), member.Type, string.Empty).ToString() == node.ToString();
        }
        catch (Exception)
        {
            return false;
        }
    }
}
