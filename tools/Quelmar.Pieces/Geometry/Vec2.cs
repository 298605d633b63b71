namespace Quelmar.Pieces.Geometry;

/// <summary>A point or direction in a piece's picture plane, in double precision (x right, y up, one unit per cell).</summary>
public readonly record struct Vec2(double X, double Y)
{
    public static Vec2 Zero => new(0, 0);

    public static Vec2 operator +(Vec2 a, Vec2 b) => new(a.X + b.X, a.Y + b.Y);

    public static Vec2 operator -(Vec2 a, Vec2 b) => new(a.X - b.X, a.Y - b.Y);

    public static Vec2 operator -(Vec2 a) => new(-a.X, -a.Y);

    public static Vec2 operator *(Vec2 a, double s) => new(a.X * s, a.Y * s);

    public double Length => Math.Sqrt(X * X + Y * Y);

    /// <summary>The direction a quarter turn to the left (counter-clockwise).</summary>
    public Vec2 LeftNormal => new(-Y, X);

    public Vec2 Normalized()
    {
        var length = Length;
        return new Vec2(X / length, Y / length);
    }

    public static double Distance(Vec2 a, Vec2 b) => (a - b).Length;

    public static double Dot(Vec2 a, Vec2 b) => a.X * b.X + a.Y * b.Y;

    /// <summary>The z component of the cross product: positive when <paramref name="b"/> turns left from <paramref name="a"/>.</summary>
    public static double Cross(Vec2 a, Vec2 b) => a.X * b.Y - a.Y * b.X;

    public static Vec2 FromAngle(double radians) => new(Math.Cos(radians), Math.Sin(radians));

    public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({X}, {Y})");

    /// <summary>Rounded to <paramref name="decimals"/> places, so stored positions stay short and reproducible.</summary>
    public Vec2 Rounded(int decimals) => new(Math.Round(X, decimals, MidpointRounding.ToEven), Math.Round(Y, decimals, MidpointRounding.ToEven));
}
