using System.Numerics;
using Quelmar.Engine.Rendering;

namespace Quelmar.Engine.Tweens;

/// <summary>
/// How a tweened type moves: the change from a start to an end, and the value a fraction of that change away.
/// Fractions can leave [0, 1]: easings overshoot and incremental loops add whole changes.
/// </summary>
internal abstract class ValueMath<T>
{
    public abstract T Difference(T from, T to);

    public abstract T Evaluate(T start, T change, float fraction);
}

internal sealed class FloatMath : ValueMath<float>
{
    public static readonly FloatMath Instance = new();

    public override float Difference(float from, float to) => to - from;

    public override float Evaluate(float start, float change, float fraction) => start + change * fraction;
}

internal sealed class Vector2Math : ValueMath<Vector2>
{
    public static readonly Vector2Math Instance = new();

    public override Vector2 Difference(Vector2 from, Vector2 to) => to - from;

    public override Vector2 Evaluate(Vector2 start, Vector2 change, float fraction) => start + change * fraction;
}

internal sealed class Vector3Math : ValueMath<Vector3>
{
    public static readonly Vector3Math Instance = new();

    public override Vector3 Difference(Vector3 from, Vector3 to) => to - from;

    public override Vector3 Evaluate(Vector3 start, Vector3 change, float fraction) => start + change * fraction;
}

internal sealed class ColorMath : ValueMath<Color>
{
    public static readonly ColorMath Instance = new();

    public override Color Difference(Color from, Color to) => new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);

    public override Color Evaluate(Color start, Color change, float fraction) => new(
        start.R + change.R * fraction,
        start.G + change.G * fraction,
        start.B + change.B * fraction,
        start.A + change.A * fraction);
}

/// <summary>Euler angles in degrees; the shortest form turns each angle by at most half a turn.</summary>
internal sealed class EulerMath : ValueMath<Vector3>
{
    public static readonly EulerMath Shortest = new(shortest: true);
    public static readonly EulerMath Unwrapped = new(shortest: false);

    private readonly bool shortest;

    private EulerMath(bool shortest) => this.shortest = shortest;

    public static EulerMath For(RotateMode mode) => mode == RotateMode.Shortest ? Shortest : Unwrapped;

    public override Vector3 Difference(Vector3 from, Vector3 to)
    {
        var delta = to - from;
        return shortest ? new Vector3(Wrap(delta.X), Wrap(delta.Y), Wrap(delta.Z)) : delta;
    }

    public override Vector3 Evaluate(Vector3 start, Vector3 change, float fraction) => start + change * fraction;

    private static float Wrap(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped > 180f)
        {
            wrapped -= 360f;
        }
        else if (wrapped <= -180f)
        {
            wrapped += 360f;
        }
        return wrapped;
    }
}

/// <summary>Rotations; the change is the turn that takes the start to the end, the short way, applied before the start.</summary>
internal sealed class QuaternionMath : ValueMath<Quaternion>
{
    public static readonly QuaternionMath Instance = new();

    public override Quaternion Difference(Quaternion from, Quaternion to) => Quaternion.Normalize(to * Quaternion.Inverse(from));

    public override Quaternion Evaluate(Quaternion start, Quaternion change, float fraction)
    {
        var turn = change.W < 0f ? Quaternion.Negate(change) : change;
        var halfSine = MathF.Sqrt(turn.X * turn.X + turn.Y * turn.Y + turn.Z * turn.Z);
        if (halfSine < 1e-6f)
        {
            return start;
        }
        var angle = 2f * MathF.Atan2(halfSine, turn.W);
        var axis = new Vector3(turn.X, turn.Y, turn.Z) / halfSine;
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, angle * fraction) * start);
    }
}
