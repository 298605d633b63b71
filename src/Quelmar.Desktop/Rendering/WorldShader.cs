using System.Numerics;
using Quelmar.Engine.Content;
using Quelmar.Engine.Logging;
using Raylib_cs;
using EngineColor = Quelmar.Engine.Rendering.Color;

namespace Quelmar.Desktop.Rendering;

/// <summary>
/// One of the world's shader programs, read from the game's content (shaders/), with a Raylib material that draws
/// meshes with it. Uniforms are set by name; names the program lacks are ignored, so a program falls back gracefully.
/// </summary>
internal sealed unsafe class WorldShader : IDisposable
{
    private const string VertexExtension = ".vs";
    private const string FragmentExtension = ".fs";

    /// <summary>The vertex program every world shader shares.</summary>
    private const string VertexPath = "shaders/world";

    private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);
    private readonly Texture2D whiteTexture;
    private Material material;

    private WorldShader(Material material)
    {
        this.material = material;
        whiteTexture = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    /// <param name="fragmentPath">The fragment program's resource path, such as "shaders/jelly".</param>
    public static WorldShader Load(string fragmentPath, Logger logger)
    {
        var material = Raylib.LoadMaterialDefault();
        material.Shader = Compile(fragmentPath, logger);
        return new WorldShader(material);
    }

    public void Set(string name, float value) => SetValue(name, value, ShaderUniformDataType.Float);

    public void Set(string name, Vector2 value) => SetValue(name, value, ShaderUniformDataType.Vec2);

    public void Set(string name, Vector3 value) => SetValue(name, value, ShaderUniformDataType.Vec3);

    public void Set(string name, Vector4 value) => SetValue(name, value, ShaderUniformDataType.Vec4);

    public void Set(string name, EngineColor value) => SetValue(name, new Vector4(value.R, value.G, value.B, value.A), ShaderUniformDataType.Vec4);

    /// <summary>
    /// Draws with <paramref name="texture"/> (white without one) as texture0 and <paramref name="overlay"/>, if any, as
    /// texture1; <paramref name="flatColor"/> serves only the fallback.
    /// </summary>
    public void Draw(GpuMesh mesh, Matrix4x4 transform, Texture2D? texture, EngineColor flatColor, Texture2D? overlay = null)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture ?? whiteTexture;
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = overlay ?? whiteTexture;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = flatColor.ToRaylib();
        mesh.Draw(material, transform);
    }

    public void Dispose()
    {
        if (material.Maps is null)
        {
            return;
        }
        if (Raylib.IsWindowReady())
        {
            // The material does not own the pictures drawn with it: the texture cache does.
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = whiteTexture;
            material.Maps[(int)MaterialMapIndex.Metalness].Texture = whiteTexture;
            Raylib.UnloadMaterial(material);
        }
        material = default;
    }

    /// <summary>The program, or Raylib's default one, with an error, when its files cannot be read or the GPU refuses it.</summary>
    private static Shader Compile(string fragmentPath, Logger logger)
    {
        // The renderer's own programs: always the game's, whatever content a scene's pictures come from.
        var files = TamberGames.GameContent.Shipped.Library.Files;
        Shader shader;
        string problem;
        try
        {
            shader = Raylib.LoadShaderFromMemory(files.ReadText(VertexPath, VertexExtension), files.ReadText(fragmentPath, FragmentExtension));
            if (shader.Id != Rlgl.GetShaderIdDefault())
            {
                return shader;
            }
            problem = "the GPU refused it";
        }
        catch (ContentError error)
        {
            shader = Raylib.LoadShaderFromMemory((string?)null, null);
            problem = error.Message;
        }
        logger.Error($"renderer: the shader '{fragmentPath}' did not load ({problem}); meshes that use it are drawn flat");
        return shader;
    }

    private void SetValue<T>(string name, T value, ShaderUniformDataType type) where T : unmanaged
    {
        if (!locations.TryGetValue(name, out var location))
        {
            location = Raylib.GetShaderLocation(material.Shader, name);
            locations[name] = location;
        }
        if (location >= 0)
        {
            Raylib.SetShaderValue(material.Shader, location, value, type);
        }
    }
}
