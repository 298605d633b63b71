using System.Numerics;
using Quelmar.Engine.Rendering;

namespace Quelmar.Pictures.Painting;

/// <summary>Colours by hex, and blends of them across a picture.</summary>
public static class Palette
{
    /// <summary>"#RRGGBB".</summary>
    public static Color Hex(string hex) => Color.FromBytes(
        Convert.ToByte(hex.Substring(1, 2), 16), Convert.ToByte(hex.Substring(3, 2), 16), Convert.ToByte(hex.Substring(5, 2), 16));

    public static Color Mix(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>From <paramref name="bottom"/> at height <paramref name="from"/> to <paramref name="top"/> at <paramref name="to"/>.</summary>
    public static Func<Vector2, Color> Vertical(string bottom, string top, float from, float to) =>
        p => Mix(Hex(bottom), Hex(top), (p.Y - from) / (to - from));

    /// <summary>From <paramref name="inner"/> at the centre to <paramref name="outer"/> at <paramref name="radius"/>.</summary>
    public static Func<Vector2, Color> Radial(string inner, string outer, float x, float y, float radius) =>
        p => Mix(Hex(inner), Hex(outer), Vector2.Distance(p, new Vector2(x, y)) / radius);
}
