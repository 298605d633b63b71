using System.Numerics;

namespace Quelmar.Pictures.Painting;

/// <summary>Signed distances of the shapes the pictures are made of, in cells: negative inside.</summary>
public static class Shapes
{
    /// <summary>The whole picture.</summary>
    public static Func<Vector2, float> All { get; } = _ => -1f;

    public static Func<Vector2, float> Circle(float x, float y, float radius) => p => Vector2.Distance(p, new Vector2(x, y)) - radius;

    /// <summary>An ellipse, near enough: the circle's distance in the squeezed space, scaled back by the smaller radius.</summary>
    public static Func<Vector2, float> Ellipse(float x, float y, float rx, float ry) =>
        p => (new Vector2((p.X - x) / rx, (p.Y - y) / ry).Length() - 1f) * MathF.Min(rx, ry);

    /// <summary>An ellipse turned by <paramref name="degrees"/> anticlockwise.</summary>
    public static Func<Vector2, float> Ellipse(float x, float y, float rx, float ry, float degrees)
    {
        var ellipse = Ellipse(0f, 0f, rx, ry);
        var (c, s) = (MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));
        return p =>
        {
            var d = p - new Vector2(x, y);
            return ellipse(new Vector2(c * d.X + s * d.Y, c * d.Y - s * d.X));
        };
    }

    /// <summary>A box of half sizes <paramref name="hx"/>, <paramref name="hy"/> with corners rounded by <paramref name="round"/>.</summary>
    public static Func<Vector2, float> Box(float x, float y, float hx, float hy, float round = 0f) => p =>
    {
        var q = Vector2.Abs(p - new Vector2(x, y)) - new Vector2(hx - round, hy - round);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - round;
    };

    /// <summary>Everything below <paramref name="y"/>.</summary>
    public static Func<Vector2, float> Below(float y) => p => p.Y - y;

    /// <summary>Everything below a wave of <paramref name="amplitude"/> and <paramref name="wavelength"/> about <paramref name="y"/>.</summary>
    public static Func<Vector2, float> BelowWave(float y, float amplitude, float wavelength, float phase = 0f) =>
        p => (p.Y - (y + amplitude * MathF.Sin((p.X / wavelength + phase) * 2f * MathF.PI))) * 0.8f;

    /// <summary>A polygon of any shape (its corners in order).</summary>
    public static Func<Vector2, float> Polygon(params (float X, float Y)[] corners)
    {
        var v = corners.Select(c => new Vector2(c.X, c.Y)).ToArray();
        return p =>
        {
            var d = Vector2.DistanceSquared(p, v[0]);
            var sign = 1f;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
                d = MathF.Min(d, Vector2.Dot(b, b));
                var c = (p.Y >= v[i].Y, p.Y < v[j].Y, e.X * w.Y > e.Y * w.X);
                if ((c.Item1 && c.Item2 && c.Item3) || (!c.Item1 && !c.Item2 && !c.Item3))
                {
                    sign = -sign;
                }
            }
            return sign * MathF.Sqrt(d);
        };
    }

    /// <summary>A band of <paramref name="width"/> along the outline of <paramref name="shape"/>.</summary>
    public static Func<Vector2, float> Outline(Func<Vector2, float> shape, float width) => p => MathF.Abs(shape(p)) - width / 2f;

    /// <summary>Where both shapes are.</summary>
    public static Func<Vector2, float> Both(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), b(p));

    /// <summary>Where <paramref name="a"/> is and <paramref name="b"/> is not.</summary>
    public static Func<Vector2, float> Without(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), -b(p));

    /// <summary>Where either shape is.</summary>
    public static Func<Vector2, float> Either(params Func<Vector2, float>[] shapes) => p => shapes.Min(shape => shape(p));
}
