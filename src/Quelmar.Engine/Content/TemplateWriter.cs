using System.Numerics;
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Content;

/// <summary>
/// Writes a template in the library's file format (see TemplateFormat.md). The text is canonical: the same tree
/// always gives the same bytes, and reading it back then writing again gives it unchanged. Values equal to those of a
/// fresh instance are left out. A tree that could not be read back as written is refused with a
/// <see cref="ContentError"/> naming where.
/// </summary>
public sealed class TemplateWriter
{
    private const int RotationDecimals = 3;

    private readonly ContentLibrary library;
    private readonly Dictionary<Type, Component> componentDefaults = new();

    public TemplateWriter(ContentLibrary library) => this.library = library;

    public string Write(SceneObject template) => WriteObject(template, string.Empty, new ValueWriter(library, template)).Render();

    private JsonTextObject WriteObject(SceneObject source, string location, ValueWriter values)
    {
        var node = new JsonTextObject();
        node.Add("name", ValueWriter.String(source.Name, Locations.Key(location, "name")));
        if (!source.ActiveSelf)
        {
            node.Add("active", new JsonTextScalar("false"));
        }
        var transform = source.Transform;
        if (transform.LocalPosition != Vector3.Zero)
        {
            node.Add("position", Floats(transform.LocalPosition, Locations.Key(location, "position")));
        }
        var rotation = StableEuler(transform.LocalRotation, Locations.Key(location, "rotation"));
        if (rotation != Vector3.Zero)
        {
            node.Add("rotation", Floats(rotation, Locations.Key(location, "rotation")));
        }
        if (transform.LocalScale != Vector3.One)
        {
            node.Add("scale", Floats(transform.LocalScale, Locations.Key(location, "scale")));
        }

        var components = new JsonTextArray();
        foreach (var component in source.Components.Where(c => c is not Transform))
        {
            components.Items.Add(WriteComponent(component, Locations.Index(Locations.Key(location, "components"), components.Items.Count), values));
        }
        if (components.Items.Count > 0)
        {
            node.Add("components", components);
        }

        var children = new JsonTextArray();
        foreach (var child in transform.Children)
        {
            children.Items.Add(WriteObject(child.GameObject, Locations.Index(Locations.Key(location, "children"), children.Items.Count), values));
        }
        if (children.Items.Count > 0)
        {
            node.Add("children", children);
        }
        return node;
    }

    private JsonTextObject WriteComponent(Component component, string location, ValueWriter values)
    {
        var type = component.GetType();
        var name = library.ComponentTypes.NameOf(type)
            ?? throw ValueWriter.Error(location, $"{type.FullName} is not a registered component type, so the file could not be read back");
        var defaults = DefaultsOf(type, location);
        var node = new JsonTextObject();
        node.Add("type", new JsonTextScalar(JsonTextNode.Quote(name)));
        if (component is Behaviour behaviour && behaviour.Enabled != ((Behaviour)defaults).Enabled)
        {
            node.Add("enabled", new JsonTextScalar(behaviour.Enabled ? "true" : "false"));
        }
        var fields = values.WriteMembers(component, defaults, Locations.Key(location, "fields"));
        if (fields.Count > 0)
        {
            node.Add("fields", fields);
        }
        return node;
    }

    /// <summary>A fresh component on an object of its own, so properties that read their transform work.</summary>
    private Component DefaultsOf(Type type, string location)
    {
        if (!componentDefaults.TryGetValue(type, out var defaults))
        {
            try
            {
                defaults = (Component)ValueShapes.Create(type);
            }
            catch (Exception failure)
            {
                throw ValueWriter.Error(location, $"creating {type.Name} failed: {failure.Message}", failure);
            }
            new SceneObject(type.Name).AddComponentSilently(defaults);
            componentDefaults[type] = defaults;
        }
        return defaults;
    }

    /// <summary>
    /// Euler angles rounded to a thousandth of a degree and settled, so that reading them and writing again gives
    /// the same digits: a rotation read from degrees rarely converts back to exactly the same degrees.
    /// </summary>
    private static Vector3 StableEuler(Quaternion rotation, string location)
    {
        var angles = Rounded(Euler.FromQuaternion(rotation));
        for (var attempt = 0; attempt < 8; attempt++)
        {
            var again = Rounded(Euler.FromQuaternion(Euler.ToQuaternion(angles)));
            if (again == angles)
            {
                return angles;
            }
            angles = again;
        }
        throw ValueWriter.Error(location, "this rotation has no stable form in degrees");
    }

    private static Vector3 Rounded(Vector3 degrees) => new(Rounded(degrees.X), Rounded(degrees.Y), Rounded(degrees.Z));

    private static float Rounded(float degrees)
    {
        var rounded = (float)System.Math.Round(degrees, RotationDecimals);
        return rounded >= 360f ? rounded - 360f : rounded;
    }

    private static JsonTextArray Floats(Vector3 value, string location) => ValueWriter.Floats(location, value.X, value.Y, value.Z);
}
