using System.Numerics;
using Raylib_cs;

namespace Quelmar.Desktop.Rendering;

/// <summary>
/// Draws filled rectangles with rounded, anti-aliased corners, an optional vertical gradient and an optional soft
/// edge. The current rlgl matrix places them: each is drawn centred on the origin, in pixels, y down.
/// </summary>
internal sealed class RoundedRectPainter : IDisposable
{
    // Pixels drawn past the edge so the anti-aliased rim is not cut off.
    private const float Rim = 1.5f;

    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec2 halfSize;
        uniform float radius;
        uniform float softness;
        out vec4 finalColor;

        void main()
        {
            // Signed distance to the rounded box, in pixels; fragTexCoord is the pixel's offset from the centre.
            vec2 q = abs(fragTexCoord) - halfSize + vec2(radius);
            float distance = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
            float coverage = clamp(0.5 - distance / softness, 0.0, 1.0);
            finalColor = vec4(fragColor.rgb, fragColor.a * coverage);
        }
        """;

    private readonly Shader shader;
    private readonly int halfSizeLocation;
    private readonly int radiusLocation;
    private readonly int softnessLocation;

    public RoundedRectPainter()
    {
        shader = Raylib.LoadShaderFromMemory(null, FragmentShader);
        halfSizeLocation = Raylib.GetShaderLocation(shader, "halfSize");
        radiusLocation = Raylib.GetShaderLocation(shader, "radius");
        softnessLocation = Raylib.GetShaderLocation(shader, "softness");
    }

    /// <summary>False when the GPU refused the shader; rectangles are then drawn by Raylib's own shapes, without gradients.</summary>
    public bool HasShader => shader.Id != Rlgl.GetShaderIdDefault();

    /// <param name="softness">Pixels over which the edge fades out, centred on it; 1 or less is a crisp anti-aliased edge.</param>
    public void Draw(Vector2 size, float radius, Raylib_cs.Color bottom, Raylib_cs.Color top, float softness = 1f)
    {
        softness = MathF.Max(1f, softness);
        var half = size / 2f;
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        if (!HasShader)
        {
            var shorter = MathF.Min(size.X, size.Y);
            Raylib.DrawRectangleRounded(new Rectangle(-half.X, -half.Y, size.X, size.Y), shorter > 0f ? 2f * radius / shorter : 0f, 12, bottom);
            return;
        }

        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, halfSizeLocation, half, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, radiusLocation, radius, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, softnessLocation, softness, ShaderUniformDataType.Float);
        var outer = half + new Vector2(Rim + softness / 2f);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Corner(-outer.X, -outer.Y, top);
        Corner(-outer.X, outer.Y, bottom);
        Corner(outer.X, outer.Y, bottom);
        Corner(outer.X, -outer.Y, top);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (HasShader && Raylib.IsWindowReady())
        {
            Raylib.UnloadShader(shader);
        }
    }

    private static void Corner(float x, float y, Raylib_cs.Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(x, y);
        Rlgl.Vertex2f(x, y);
    }
}
