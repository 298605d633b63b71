using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Content;

/// <summary>
/// The game's authored content below one folder, addressed by resource path ("levels/level_001": the path below
/// the folder, '/'-separated, without extension). Templates are JSON files (see TemplateFormat.md) loaded once per
/// path and shared: instantiating copies them, so use never changes them. Every failure is a
/// <see cref="ContentError"/>; the Try forms report it instead of throwing.
/// </summary>
public sealed class ContentLibrary
{
    public const string JsonExtension = ".json";

    private static readonly JsonDocumentOptions ParseOptions = new() { MaxDepth = 128 };

    private readonly Dictionary<string, SceneObject> templates = new(StringComparer.Ordinal);

    // Templates being read right now, outermost first: a nested reference to one of them is a cycle.
    private readonly List<string> reading = new();

    public ContentLibrary(string rootFolder, ComponentTypes componentTypes)
    {
        Files = new ContentFiles(rootFolder);
        ComponentTypes = componentTypes;
    }

    /// <summary>The folder's files: what asset loaders and the code beside the templates read through.</summary>
    public ContentFiles Files { get; }

    public string RootFolder => Files.RootFolder;

    /// <summary>The component types files may name.</summary>
    public ComponentTypes ComponentTypes { get; }

    internal AssetCache Assets { get; } = new();

    /// <summary>The template at <paramref name="resourcePath"/>; the same object on every call.</summary>
    public SceneObject LoadTemplate(string resourcePath) =>
        TryLoadTemplate(resourcePath, out var template, out var error) ? template : throw error;

    public bool TryLoadTemplate(string resourcePath, [NotNullWhen(true)] out SceneObject? template, [NotNullWhen(false)] out ContentError? error)
    {
        if (templates.TryGetValue(resourcePath, out template))
        {
            error = null;
            return true;
        }
        reading.Add(resourcePath);
        try
        {
            if (!TryRead(resourcePath, document => TemplateReader.Read(document, resourcePath, this), out template, out error))
            {
                return false;
            }
        }
        finally
        {
            reading.RemoveAt(reading.Count - 1);
        }
        templates[resourcePath] = template;
        return true;
    }

    /// <summary>
    /// The template an object of <paramref name="resourcePath"/> names at <paramref name="location"/> with "template";
    /// a cycle, a bad path or a template that cannot be loaded is an error of the naming file at that location.
    /// </summary>
    internal SceneObject LoadNestedTemplate(string nestedPath, string resourcePath, string location)
    {
        if (ResourcePaths.Problem(nestedPath) is { } problem)
        {
            throw new ContentError(resourcePath, location, problem);
        }
        var start = reading.IndexOf(nestedPath);
        if (start >= 0)
        {
            var cycle = string.Join(" -> ", reading.Skip(start).Append(nestedPath));
            throw new ContentError(resourcePath, location, $"template '{nestedPath}' contains itself: {cycle}");
        }
        return TryLoadTemplate(nestedPath, out var template, out var error)
            ? template
            : throw new ContentError(resourcePath, location, $"template '{nestedPath}' could not be loaded: {error.Message}", inner: error);
    }

    /// <summary>
    /// A plain data file (a catalogue, a list) read into a new <typeparamref name="T"/>: a [Serializable] class, a list
    /// or an array, with the same value rules and errors as template fields. Not cached: the caller owns the result.
    /// </summary>
    public T LoadData<T>(string resourcePath) where T : class =>
        TryLoadData<T>(resourcePath, out var data, out var error) ? data : throw error;

    public bool TryLoadData<T>(string resourcePath, [NotNullWhen(true)] out T? data, [NotNullWhen(false)] out ContentError? error) where T : class =>
        TryRead(resourcePath, document => new ValueReader(resourcePath, this).Read(document, typeof(T), string.Empty) as T
            ?? throw new ContentError(resourcePath, string.Empty, $"expected {typeof(T).Name}, got null"), out data, out error);

    /// <summary>Lets fields of type <typeparamref name="T"/> name assets; <paramref name="load"/> gets a valid resource path.</summary>
    public void RegisterAssetLoader<T>(Func<string, T> load) where T : class => Assets.Register(typeof(T), path => load(path));

    /// <summary>The asset at <paramref name="resourcePath"/>, loaded once and shared, as a template field naming it gets it.</summary>
    public T LoadAsset<T>(string resourcePath) where T : class
    {
        if (ResourcePaths.Problem(resourcePath) is { } problem)
        {
            throw new ContentError(resourcePath, string.Empty, problem);
        }
        return (T)Assets.Load(typeof(T), resourcePath, resourcePath, string.Empty);
    }

    /// <summary>The resource path an asset was loaded from, as the writer stores it.</summary>
    public bool TryGetAssetPath(object asset, [NotNullWhen(true)] out string? resourcePath) => Assets.TryGetPath(asset, out resourcePath);

    /// <summary>The file behind a resource path (<see cref="ContentFiles.PathOf"/>), for tools that write content.</summary>
    public string FilePath(string resourcePath, string extension) => Files.PathOf(resourcePath, extension);

    private bool TryRead<T>(string resourcePath, Func<JsonElement, T> read, [NotNullWhen(true)] out T? result, [NotNullWhen(false)] out ContentError? error)
        where T : class
    {
        result = null;
        try
        {
            using var document = Parse(resourcePath, Files.ReadText(resourcePath, JsonExtension));
            result = read(document.RootElement);
            error = null;
            return true;
        }
        catch (ContentError failure)
        {
            error = failure;
        }
        catch (Exception failure)
        {
            error = new ContentError(resourcePath, string.Empty, $"reading failed: {failure.Message}", inner: failure);
        }
        return false;
    }

    private static JsonDocument Parse(string resourcePath, string text)
    {
        try
        {
            return JsonDocument.Parse(text, ParseOptions);
        }
        catch (JsonException bad)
        {
            var message = bad.Message;
            var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
            var problem = "invalid JSON: " + (cut >= 0 ? message[..cut] : message).ReplaceLineEndings(" ").TrimEnd();
            throw new ContentError(resourcePath, string.Empty, problem, (int)(bad.LineNumber ?? 0) + 1, (int)(bad.BytePositionInLine ?? 0) + 1, bad);
        }
    }
}
