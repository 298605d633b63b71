using Quelmar.Engine.Content;
using Quelmar.Engine.Logging;
using Raylib_cs;
using EngineTexture = Quelmar.Engine.Rendering.Texture;

namespace Quelmar.Desktop.Rendering;

/// <summary>
/// The pictures materials name, loaded from the content folder (PNG files) on first use and released once no
/// renderer in the scene names them. A picture that cannot be loaded is reported once and drawn as plain white.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly ContentLibrary? content;
    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> unused = new();
    private int frame;

    public TextureCache(ContentLibrary? content) => this.content = content;

    /// <summary>Pictures held on the GPU, for checks that nothing leaks.</summary>
    public int Count => entries.Values.Count(static entry => entry.Gpu is not null);

    public void BeginFrame() => frame++;

    /// <summary>Marks <paramref name="texture"/> as still named by the scene, loaded or not.</summary>
    public void Keep(EngineTexture texture)
    {
        if (entries.TryGetValue(texture, out var entry))
        {
            entry.Frame = frame;
        }
    }

    /// <summary>The GPU picture, or null when it cannot be had.</summary>
    public Texture2D? Get(EngineTexture texture, Logger logger)
    {
        if (!entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Gpu = Load(texture, logger) };
            entries[texture] = entry;
        }
        entry.Frame = frame;
        return entry.Gpu;
    }

    /// <summary>Releases the pictures nothing named this frame.</summary>
    public void Sweep()
    {
        unused.Clear();
        foreach (var (texture, entry) in entries)
        {
            if (entry.Frame != frame)
            {
                unused.Add(texture);
            }
        }
        foreach (var texture in unused)
        {
            Release(entries[texture]);
            entries.Remove(texture);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Release(entry);
        }
        entries.Clear();
    }

    private Texture2D? Load(EngineTexture texture, Logger logger)
    {
        if (content is null)
        {
            logger.Warning($"renderer: no content folder to load the picture '{texture.ResourcePath}' from; drawn without it");
            return null;
        }
        string file;
        try
        {
            // The image decoder opens the file itself, so only its place comes from the content files.
            file = content.Files.PathOf(texture.ResourcePath, EngineTexture.FileExtension);
        }
        catch (ContentError error)
        {
            logger.Warning($"renderer: {error.Message}; drawn without the picture");
            return null;
        }
        if (!content.Files.Exists(texture.ResourcePath, EngineTexture.FileExtension))
        {
            logger.Warning($"renderer: the picture '{file}' is missing; drawn without it");
            return null;
        }
        var loaded = Raylib.LoadTexture(file);
        if (loaded.Id == 0)
        {
            logger.Warning($"renderer: the picture '{file}' could not be read; drawn without it");
            return null;
        }
        Raylib.GenTextureMipmaps(ref loaded);
        Raylib.SetTextureFilter(loaded, TextureFilter.Trilinear);
        return loaded;
    }

    private static void Release(Entry entry)
    {
        if (entry.Gpu is { } gpu && Raylib.IsWindowReady())
        {
            Raylib.UnloadTexture(gpu);
        }
        entry.Gpu = null;
    }

    private sealed class Entry
    {
        public Texture2D? Gpu { get; set; }

        public int Frame { get; set; }
    }
}
