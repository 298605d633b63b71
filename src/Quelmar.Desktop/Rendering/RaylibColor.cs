using EngineColor = Quelmar.Engine.Rendering.Color;

namespace Quelmar.Desktop.Rendering;

internal static class RaylibColor
{
    /// <summary>The engine's 0-1 colour as Raylib's bytes, not premultiplied, as Raylib's alpha blending expects.</summary>
    public static Raylib_cs.Color ToRaylib(this EngineColor color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
