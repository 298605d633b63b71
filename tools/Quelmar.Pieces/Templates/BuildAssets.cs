using Quelmar.Engine.Content;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Rendering;
using TamberGames;

namespace Quelmar.Pieces.Templates;

/// <summary>
/// A content library whose assets are the ones being built, so templates can name them (the writer stores an asset
/// by the path it was loaded from) before anything is written to disk.
/// </summary>
public sealed class BuildAssets
{
    private readonly Dictionary<string, Mesh> meshes = new(StringComparer.Ordinal);

    public BuildAssets(string contentFolder)
    {
        var types = new ComponentTypes();
        PieceLibrary.RegisterComponentTypes(types);
        Library = new ContentLibrary(contentFolder, types);
        Library.RegisterAssetLoader<Mesh>(path => meshes[path]);
        Library.RegisterAssetLoader<PhysicsMaterial2D>(path => path == PieceLibrary.PhysicsMaterialPath
            ? PhysicsMaterial.ToMaterial()
            : throw new KeyNotFoundException($"{path} is not built here"));
        Library.RegisterAssetLoader<Material>(path => path == PieceLibrary.WallMaterialPath
            ? WallMaterial.ToMaterial()
            : throw new KeyNotFoundException($"{path} is not built here"));
    }

    public ContentLibrary Library { get; }

    /// <summary>The physics material every mass point collider shares.</summary>
    public PhysicsMaterialSettings PhysicsMaterial { get; } = new() { friction = BuilderSettings.Friction, bounciness = BuilderSettings.Bounciness };

    /// <summary>The render material of the wall blocks.</summary>
    public JellyMaterialSettings WallMaterial { get; } = BuilderSettings.WallMaterial();

    /// <summary>The meshes built so far, by resource path.</summary>
    public IReadOnlyDictionary<string, Mesh> Meshes => meshes;

    /// <summary>The mesh at <paramref name="path"/>, built on first request.</summary>
    public Mesh Mesh(string path, Func<Mesh> build)
    {
        if (!meshes.ContainsKey(path))
        {
            meshes[path] = build();
        }
        return Library.LoadAsset<Mesh>(path);
    }
}
