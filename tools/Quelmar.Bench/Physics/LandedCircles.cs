using System.Numerics;

namespace Quelmar.Bench.Physics;

/// <summary>
/// The mass point circles of the blocks laid so far in the pile's start, and where the next block lands when dropped
/// straight down: for each place across the container, the height at which its first circle would meet a laid one
/// or the floor.
/// </summary>
internal sealed class LandedCircles
{
    /// <summary>How far apart the places across the container are tried.</summary>
    private const float Spacing = 0.05f;

    private readonly List<Circle> laid = new();

    public readonly record struct Circle(Vector2 Centre, float Radius);

    /// <summary>
    /// The offset that drops <paramref name="circles"/> lowest (by their mean height) between the walls, each kept
    /// <paramref name="gap"/> from the walls, the floor and every laid circle; the leftmost of equals.
    /// </summary>
    public Vector2 LowestLanding(Circle[] circles, float gap)
    {
        var left = circles.Min(c => c.Centre.X - c.Radius);
        var right = circles.Max(c => c.Centre.X + c.Radius);
        var meanHeight = circles.Average(c => c.Centre.Y);
        var from = -Pile.InnerWall + gap - left;
        var to = Pile.InnerWall - gap - right;
        var best = new Vector2(from, float.MaxValue);
        for (var x = from; x <= to; x += Spacing)
        {
            var y = LandingHeight(circles, x, gap);
            if (y + meanHeight < best.Y + meanHeight - 1e-4f)
            {
                best = new Vector2(x, y);
            }
        }
        return best;
    }

    public void Add(Circle[] circles, Vector2 offset)
    {
        foreach (var circle in circles)
        {
            laid.Add(circle with { Centre = circle.Centre + offset });
        }
    }

    /// <summary>The smallest vertical offset at which the circles, shifted by <paramref name="x"/>, touch nothing.</summary>
    private float LandingHeight(Circle[] circles, float x, float gap)
    {
        var height = float.MinValue;
        foreach (var circle in circles)
        {
            var centre = circle.Centre + new Vector2(x, 0f);
            height = MathF.Max(height, Pile.FloorTop + gap + circle.Radius - circle.Centre.Y);
            foreach (var other in laid)
            {
                var reach = circle.Radius + other.Radius + gap;
                var across = centre.X - other.Centre.X;
                if (MathF.Abs(across) < reach)
                {
                    height = MathF.Max(height, other.Centre.Y + MathF.Sqrt(reach * reach - across * across) - circle.Centre.Y);
                }
            }
        }
        return height;
    }
}
