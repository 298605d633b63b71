using System.Diagnostics.CodeAnalysis;

namespace Quelmar.Engine.Content;

/// <summary>
/// Assets named in content (meshes, materials, pictures): one loader per asset type, each asset loaded once per path
/// and shared by every template that names it. The writer turns a loaded asset back into its path.
/// </summary>
internal sealed class AssetCache
{
    private readonly Dictionary<Type, Func<string, object?>> loaders = new();
    private readonly Dictionary<(Type Type, string Path), object> loaded = new();
    private readonly Dictionary<object, string> pathOf = new(ReferenceEqualityComparer.Instance);

    public void Register(Type type, Func<string, object?> load)
    {
        if (!loaders.TryAdd(type, load))
        {
            throw new ArgumentException($"An asset loader for {type.FullName} is already registered.", nameof(type));
        }
    }

    /// <summary>True when assets of exactly <paramref name="type"/> have a loader; a field's declared type picks the loader.</summary>
    public bool HasLoader(Type type) => loaders.ContainsKey(type);

    /// <summary>The asset of <paramref name="type"/> at a valid resource path, loaded on first use.</summary>
    public object Load(Type type, string path, string? resourcePath, string location)
    {
        if (loaded.TryGetValue((type, path), out var cached))
        {
            return cached;
        }
        if (!loaders.TryGetValue(type, out var load))
        {
            throw new ContentError(resourcePath, location, $"no asset loader is registered for {type.Name}");
        }
        object? asset;
        try
        {
            asset = load(path);
        }
        catch (Exception failure)
        {
            // A loader's own content error names the asset's file; wrapped, it also names the field that asked for it.
            throw new ContentError(resourcePath, location, $"asset '{path}' could not be loaded: {failure.Message}", inner: failure);
        }
        if (asset is null)
        {
            throw new ContentError(resourcePath, location, $"asset '{path}' could not be loaded: its {type.Name} loader returned nothing");
        }
        loaded[(type, path)] = asset;
        pathOf.TryAdd(asset, path);
        return asset;
    }

    public bool TryGetPath(object asset, [NotNullWhen(true)] out string? path) => pathOf.TryGetValue(asset, out path);
}
