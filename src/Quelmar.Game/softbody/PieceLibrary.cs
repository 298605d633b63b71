using Quelmar.Engine.Content;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Rendering.MeshFormat;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// The piece templates made by the piece builder: one per shape under pieces/, wall variants under pieces/walls/,
/// their meshes under pieces/meshes/, the mass points' physics material and the wall blocks' render material. Templates are loaded once and shared;
/// instantiate them to get pieces.
/// </summary>
public sealed class PieceLibrary
{
    public const string Folder = "pieces";

    public const string PhysicsMaterialPath = Folder + "/physics_material";

    /// <summary>The look of the wall blocks, which skins leave alone.</summary>
    public const string WallMaterialPath = Folder + "/wall_material";

    /// <param name="content">A library whose component types and asset loaders include those of <see cref="Open"/>.</param>
    public PieceLibrary(ContentLibrary content) => Content = content;

    public ContentLibrary Content { get; }

    /// <summary>A library on the content folder at <paramref name="contentFolder"/>, with everything piece templates name registered.</summary>
    public static PieceLibrary Open(string contentFolder)
    {
        var types = new ComponentTypes();
        RegisterComponentTypes(types);
        var content = new ContentLibrary(contentFolder, types);
        RegisterAssetLoaders(content);
        return new PieceLibrary(content);
    }

    /// <summary>The component types piece templates hold: the engine's and the game's.</summary>
    public static void RegisterComponentTypes(ComponentTypes types)
    {
        types.RegisterAll(typeof(Scene).Assembly);
        types.RegisterAll(typeof(PieceLibrary).Assembly);
    }

    /// <summary>
    /// Loads meshes from mesh files, physics and render materials from their data files, and names pictures (whose
    /// pixels the renderer reads) once their file is found; once per content library.
    /// </summary>
    public static void RegisterAssetLoaders(ContentLibrary content)
    {
        content.RegisterAssetLoader<Mesh>(path => MeshFile.Read(content.Files.ReadText(path, ContentLibrary.JsonExtension)));
        content.RegisterAssetLoader<PhysicsMaterial2D>(path => content.LoadData<PhysicsMaterialSettings>(path).ToMaterial());
        content.RegisterAssetLoader<Material>(path => content.LoadData<JellyMaterialSettings>(path).ToMaterial());
        content.RegisterAssetLoader<Texture>(path => content.Files.Exists(path, Texture.FileExtension)
            ? new Texture(path)
            : throw new ContentError(path, string.Empty, $"file not found: {path}{Texture.FileExtension}"));
    }

    public static string TemplatePath(SoftbodyType type, bool wall = false) => wall ? $"{Folder}/walls/{type}" : $"{Folder}/{type}";

    public static string MeshPath(SoftbodyType type) => $"{Folder}/meshes/{type}";

    /// <summary>The template of a shape, or of its wall variant; a missing or broken file is a <see cref="ContentError"/>.</summary>
    public SoftbodyController LoadPiece(SoftbodyType type, bool wall = false)
    {
        var path = TemplatePath(type, wall);
        return Content.LoadTemplate(path).GetComponent<SoftbodyController>()
            ?? throw new ContentError(path, string.Empty, $"the root of {path} has no {nameof(SoftbodyController)}");
    }
}
