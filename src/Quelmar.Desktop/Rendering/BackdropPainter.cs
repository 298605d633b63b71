using System.Numerics;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Rendering;
using EngineMaterial = Quelmar.Engine.Rendering.Material;

namespace Quelmar.Desktop.Rendering;

/// <summary>
/// Draws meshes of the backdrop material (<see cref="BackdropMaterial"/>) with their own unlit shader. The shader lays
/// its gradient and vignette over the area being drawn into, so it is told that area in framebuffer pixels.
/// </summary>
internal sealed class BackdropPainter : IDisposable
{
    public const string FragmentPath = "shaders/backdrop";

    private WorldShader? shader;

    public static bool Paints(EngineMaterial material) => material.Shader == BackdropMaterial.ShaderName;

    public void Draw(GpuMesh mesh, Matrix4x4 model, EngineMaterial material, (int X, int Y, int Width, int Height) area, Logger logger)
    {
        shader ??= WorldShader.Load(FragmentPath, logger);
        foreach (var property in BackdropMaterial.ColorProperties)
        {
            shader.Set(property, material.GetColor(property));
        }
        foreach (var (name, fallback) in BackdropMaterial.FloatProperties)
        {
            shader.Set(name, material.GetFloat(name, fallback));
        }
        shader.Set("viewport", new Vector4(area.X, area.Y, area.Width, area.Height));
        shader.Draw(mesh, Matrix4x4.Transpose(model), null, material.Color);
    }

    public void Dispose() => shader?.Dispose();
}
