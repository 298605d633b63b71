using System.Numerics;

namespace TamberGames;

/// <summary>The push a breaking wall gives the bodies around it: outward, strongest at the wall, none from the radius on.</summary>
public static class WallBlast
{
    public const float Radius = 6f;

    public const float Strength = 5f;

    /// <summary>
    /// The force on a body at <paramref name="body"/> from a wall at <paramref name="wall"/>. The blast takes every
    /// collider that reaches into its radius, so a body whose centre lies beyond it is found too; it gets no force,
    /// rather than one that pulls it in.
    /// </summary>
    public static Vector2 ForceOn(Vector2 body, Vector2 wall)
    {
        var offset = body - wall;
        var distance = offset.Length();
        var outward = distance > 0f ? offset / distance : Vector2.Zero;
        return outward * MathF.Max(0f, Radius * Radius - distance * distance) * Strength;
    }
}
