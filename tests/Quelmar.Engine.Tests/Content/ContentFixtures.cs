using System.Numerics;
using Quelmar.Engine.Content;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Tests.Content;

public enum Shape
{
    Square,
    Round,
}

[Flags]
public enum Sides
{
    None = 0,
    Left = 1,
    Right = 2,
    Top = 4,
}

/// <summary>An asset: shared between templates and their copies, never copied.</summary>
public sealed class Material
{
    public Material(string path) => Path = path;

    public string Path { get; }
}

[Serializable]
public sealed class Stage
{
    public string Label = "stage";
    public int Blocks;
    public List<float> Heights = new();
    public Color? Glow;
}

/// <summary>Stores its values in properties, as engine components do.</summary>
public sealed class Body : Behaviour
{
    public float Mass { get; set; } = 1f;

    public Shape Shape { get; set; }

    public Vector2 Velocity { get; set; }

    public float Speed => Velocity.Length();
}

public sealed class Spring : Behaviour
{
    public Body? ConnectedBody;
    public float Frequency = 15f;
    public double Damping = 0.2;
}

/// <summary>Holds one field of every kind of value content can store.</summary>
public sealed class MassPoint : Behaviour
{
    public bool isCentral;
    public int count;
    public long bigCount;
    public byte level;
    public Sides sides;
    public string? label = "point";
    public Vector3 offset;
    public Vector4 weights;
    public Quaternion turn = Quaternion.Identity;
    public Color tint = Color.White;
    public int[] codes = Array.Empty<int>();
    public List<Transform> neighbours = new();
    public List<Stage> stages = new();
    public Stage? stage;
    public SceneObject? target;
    public MassPoint? self;
    public Material? material;
    public Behaviour? watched;
    [Stored] private float weight = 1f;
    [NotCopied] public string cache = "fresh";

    public float Weight => weight;

    public void Weigh(float value) => weight = value;
}

/// <summary>A component that is not a behaviour, so it has no enabled flag.</summary>
public sealed class Tag : Component
{
    public string Kind = string.Empty;
}

public sealed class Picky : Behaviour
{
    private float size;

    public float Size
    {
        get => size;
        set => size = value >= 0f ? value : throw new InvalidOperationException("size cannot be negative");
    }
}

/// <summary>Stores "radius" twice: a marked field and a property of the same name.</summary>
public sealed class Clashing : Behaviour
{
    [Stored] private float radius;

    public float Radius
    {
        get => radius;
        set => radius = value;
    }
}

/// <summary>Never registered: content naming it must not create it.</summary>
public sealed class NeverBuilt : Behaviour
{
    public static int Created;

    public NeverBuilt() => Created++;
}

[Serializable]
public sealed class Catalogue
{
    public List<Group> Groups = new();
}

[Serializable]
public sealed class Group
{
    public string Id = string.Empty;
    public int BatchCount = 1;
    public List<string> Levels = new();
}

/// <summary>A content folder of its own, removed afterwards, with the fixture types registered.</summary>
internal sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "quelmar-content-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Types = new ComponentTypes();
        foreach (var type in new[] { typeof(Body), typeof(Spring), typeof(MassPoint), typeof(Tag), typeof(Picky), typeof(Clashing), typeof(Holder), typeof(CircleCollider2D), typeof(BoxCollider2D), typeof(Rigidbody2D), typeof(SpringJoint2D) })
        {
            Types.Register(type);
        }
        Library = NewLibrary();
    }

    public string Root { get; }

    public ComponentTypes Types { get; }

    public ContentLibrary Library { get; private set; }

    public List<string> LoadedAssets { get; } = new();

    /// <summary>A fresh library on the same folder, as a second run of the program would have.</summary>
    public ContentLibrary NewLibrary()
    {
        Library = new ContentLibrary(Root, Types);
        Library.RegisterAssetLoader(path =>
        {
            LoadedAssets.Add(path);
            return new Material(path);
        });
        return Library;
    }

    public void Write(string resourcePath, string text)
    {
        var file = Path.Combine(Root, resourcePath + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public string Writes(SceneObject template) => new TemplateWriter(Library).Write(template);

    public void Dispose() => Directory.Delete(Root, recursive: true);
}

/// <summary>A data class with a subclass and a field of its own type, which the writer must refuse rather than flatten.</summary>
[Serializable]
public class Step
{
    public int Size;
    public Step? Next;
}

[Serializable]
public sealed class LongStep : Step
{
    public int Extra;
}

/// <summary>A registered component the fixture templates do not use otherwise.</summary>
public sealed class Holder : Behaviour
{
    public Step? Step;
}

/// <summary>Not registered, so templates holding it cannot be written.</summary>
public sealed class Unlisted : Behaviour
{
}
