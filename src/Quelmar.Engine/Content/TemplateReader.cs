/*
 * Turns a template document into a tree of scene objects with their components. Read creates a
 * ValueReader and a reader for one document, and ReadObject then recurses through the children,
 * calling ReadComponent for each listed component. Field values are not read on the way: they
 * collect in pendingFields, and Read applies them once the whole tree stands and has been handed
 * to the ValueReader as its Template. A reader holds the queue of a single document, so each call
 * to Read makes its own.
 */
using System.Numerics;
using System.Text.Json;
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Content;

/// <summary>
/// Builds a template tree from its JSON document in two passes: first every object and component (so references
/// can point anywhere in the tree), then the components' fields. An object naming another template starts as a copy of
/// that template's tree, loaded through the library.
/// </summary>
internal sealed class TemplateReader
{
    private readonly ValueReader values;
    private readonly ComponentTypes types;
    private readonly ContentLibrary library;
    private readonly string resourcePath;
    /// <summary>
    /// Fields wait here with their location, so an error in the second pass still names the right
    /// place in the document.
    /// </summary>
    private readonly List<(Component Component, JsonElement Fields, string Location)> pendingFields = new();

    /// <summary>Where an object may stand and how far it may be scaled: beyond this no collider or body below it can work.</summary>
    private static readonly StoredRangeAttribute Placement = new(-StoredRangeAttribute.Largest, StoredRangeAttribute.Largest);

    private TemplateReader(ValueReader values, ContentLibrary library, string resourcePath)
    {
        this.values = values;
        types = library.ComponentTypes;
        this.library = library;
        this.resourcePath = resourcePath;
    }

    public static SceneObject Read(JsonElement document, string resourcePath, ContentLibrary library)
    {
        var values = new ValueReader(resourcePath, library);
        var reader = new TemplateReader(values, library, resourcePath);
        var root = reader.ReadObject(document, string.Empty);
        // References resolve only from here on; ValueReader refuses them while Template is null.
        values.Template = root;
        // The order is that of the first pass: an object's components as listed, then those of its
        // children. A field that refers to a later component therefore gets the instance before
        // that component's own fields are set.
        foreach (var (component, fields, location) in reader.pendingFields)
        {
            values.ReadMembers(component, fields, location);
        }
        return root;
    }

    /// <summary>
    /// Reads one object and everything below it. The returned object has no parent yet; the caller
    /// attaches it, and the outermost one becomes the root.
    /// </summary>
    private SceneObject ReadObject(JsonElement element, string location)
    {
        string? name = null, nested = null;
        bool? active = null;
        // These stay raw until every key has been seen, because "template" decides which object
        // they apply to and may come last in the file.
        JsonElement? position = null, rotation = null, scale = null, components = null, children = null;
        foreach (var property in values.Properties(element, location))
        {
            var at = Locations.Key(location, property.Name);
            switch (property.Name)
            {
                case "name":
                    name = values.ReadString(property.Value, at);
                    break;
                case "template":
                    nested = values.ReadString(property.Value, at);
                    break;
                case "active":
                    active = values.ReadBoolean(property.Value, at);
                    break;
                case "position":
                    position = property.Value;
                    break;
                case "rotation":
                    rotation = property.Value;
                    break;
                case "scale":
                    scale = property.Value;
                    break;
                case "components":
                    components = property.Value;
                    break;
                case "children":
                    children = property.Value;
                    break;
                default:
                    throw values.UnknownKey(location, property.Name);
            }
        }

        SceneObject created;
        if (nested is null)
        {
            // A name is required only here; with "template" the copy already has one.
            created = new SceneObject(name ?? throw values.Error(location, "missing \"name\""));
            created.SetActiveSilently(active ?? true);
        }
        else
        {
            // A copy of the named template's tree, so its inner references already point into the copy.
            created = TemplateCloner.Clone(library.LoadNestedTemplate(nested, resourcePath, Locations.Key(location, "template")));
            // Only what the file gives replaces the copy's own value, so a missing "active" keeps
            // the copied flag, whereas a new object defaults to true.
            if (name is not null)
            {
                created.Name = name;
            }
            if (active is { } isActive)
            {
                created.SetActiveSilently(isActive);
            }
        }
        // From here new and copied objects are treated alike. Position, rotation and scale replace
        // the present values, while components and children are added to those a copy already
        // holds.
        var transform = created.Transform;
        if (position is { } p)
        {
            transform.LocalPosition = ReadPlacement(p, Locations.Key(location, "position"));
        }
        if (rotation is { } r)
        {
            // Angles are in degrees and skip the Placement range; ReadVector3 still requires three
            // finite numbers.
            transform.LocalEulerAngles = values.ReadVector3(r, Locations.Key(location, "rotation"));
        }
        if (scale is { } s)
        {
            transform.LocalScale = ReadPlacement(s, Locations.Key(location, "scale"));
        }
        if (components is { } c)
        {
            var at = Locations.Key(location, "components");
            foreach (var (item, i) in Items(c, at))
            {
                ReadComponent(created, item, Locations.Index(at, i));
            }
        }
        if (children is { } k)
        {
            var at = Locations.Key(location, "children");
            foreach (var (item, i) in Items(k, at))
            {
                // The file stores a child's placement relative to its parent, so attaching must
                // keep the local values just read instead of recomputing them from the world
                // position.
                ReadObject(item, Locations.Index(at, i)).Transform.SetParent(transform, worldPositionStays: false);
            }
        }
        return created;
    }

    /// <summary>
    /// Both bounds are inclusive and apply to each coordinate: 10000 passes, 10000.5 is refused.
    /// Zero and negative values pass, for scale as well.
    /// </summary>
    private Vector3 ReadPlacement(JsonElement element, string location)
    {
        var value = values.ReadVector3(element, location);
        return Placement.Problem(value) is { } problem ? throw values.Error(location, problem) : value;
    }

    /// <summary>
    /// Creates the component and attaches it to its owner at once, but only queues its fields. When
    /// they are set later, the component already has its object and the tree around it.
    /// </summary>
    private void ReadComponent(SceneObject owner, JsonElement element, string location)
    {
        string? typeName = null;
        bool? enabled = null;
        JsonElement? fields = null;
        foreach (var property in values.Properties(element, location))
        {
            var at = Locations.Key(location, property.Name);
            switch (property.Name)
            {
                case "type":
                    typeName = values.ReadString(property.Value, at);
                    break;
                case "enabled":
                    enabled = values.ReadBoolean(property.Value, at);
                    break;
                case "fields":
                    fields = property.Value;
                    break;
                default:
                    throw values.UnknownKey(location, property.Name);
            }
        }
        if (typeName is null)
        {
            throw values.Error(location, "missing \"type\"");
        }
        if (!types.TryResolve(typeName, out var type, out var problem))
        {
            throw values.Error(Locations.Key(location, "type"), problem);
        }

        Component component;
        try
        {
            // Creating the component runs its constructor, which may throw anything; wrapping the
            // exception ties it to a location and keeps the cause as the inner error.
            component = (Component)ValueShapes.Create(type);
        }
        catch (Exception failure)
        {
            throw values.Error(location, $"creating {type.Name} failed: {failure.Message}", failure);
        }
        owner.AddComponentSilently(component);
        if (enabled is { } isEnabled)
        {
            // "enabled" on any other component is refused, even when it is true, because there is
            // no flag to store it in.
            if (component is not Behaviour behaviour)
            {
                throw values.Error(Locations.Key(location, "enabled"), $"{type.Name} is not a behaviour and has no enabled flag");
            }
            behaviour.SetEnabledSilently(isEnabled);
        }
        if (fields is { } f)
        {
            // Without "fields" nothing is queued, and the component keeps the values its
            // constructor gave it.
            pendingFields.Add((component, f, Locations.Key(location, "fields")));
        }
    }

    /// <summary>
    /// The kind is tested when this is called, not when the result is enumerated, since the method
    /// is an expression and not an iterator. An empty array gives no items.
    /// </summary>
    private IEnumerable<(JsonElement Item, int Index)> Items(JsonElement element, string location) =>
        element.ValueKind == JsonValueKind.Array
            ? element.EnumerateArray().Select((item, i) => (item, i))
            : throw values.Expected(location, "an array", element);
}
