using System.Numerics;
using Quelmar.Engine.Logging;
using Raylib_cs;
using EngineColor = Quelmar.Engine.Rendering.Color;

namespace Quelmar.Desktop.Rendering;

/// <summary>
/// One of the world's shader programs, loaded from the shader folder, with a Raylib material that draws meshes
/// with it. Uniforms are set by name; names the program lacks are ignored, so a program falls back gracefully.
/// </summary>
internal sealed unsafe class WorldShader : IDisposable
{
    public const string VertexFile = "world.vs";

    private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);
    private readonly Texture2D whiteTexture;
    private Material material;

    private WorldShader(Material material)
    {
        this.material = material;
        whiteTexture = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    /// <summary>The folder the shader files are copied to beside the program.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Rendering", "Shaders");

    /// <summary>False when the GPU refused the program: meshes then draw flat in their main colour.</summary>
    public bool IsLoaded => material.Shader.Id != Rlgl.GetShaderIdDefault();

    public static WorldShader Load(string fragmentFile, Logger logger)
    {
        var vertexPath = Path.Combine(Folder, VertexFile);
        var fragmentPath = Path.Combine(Folder, fragmentFile);
        var shader = File.Exists(vertexPath) && File.Exists(fragmentPath) ? Raylib.LoadShader(vertexPath, fragmentPath) : Raylib.LoadShaderFromMemory((string?)null, null);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        var loaded = new WorldShader(material);
        if (!loaded.IsLoaded)
        {
            logger.Error($"renderer: the shader '{fragmentPath}' did not load; meshes that use it are drawn flat");
        }
        return loaded;
    }

    public void Set(string name, float value) => SetValue(name, value, ShaderUniformDataType.Float);

    public void Set(string name, Vector2 value) => SetValue(name, value, ShaderUniformDataType.Vec2);

    public void Set(string name, Vector3 value) => SetValue(name, value, ShaderUniformDataType.Vec3);

    public void Set(string name, Vector4 value) => SetValue(name, value, ShaderUniformDataType.Vec4);

    public void Set(string name, EngineColor value) => SetValue(name, new Vector4(value.R, value.G, value.B, value.A), ShaderUniformDataType.Vec4);

    /// <summary>Draws with <paramref name="texture"/> (white without one) as texture0; <paramref name="flatColor"/> serves only the fallback.</summary>
    public void Draw(GpuMesh mesh, Matrix4x4 transform, Texture2D? texture, EngineColor flatColor)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture ?? whiteTexture;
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
            Raylib.UnloadMaterial(material);
        }
        material = default;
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
