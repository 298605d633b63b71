using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Quelmar.Engine.Physics2D;

// Overlap queries. They first build pending colliders and follow moved transforms, so they see the scene as it is now.
// Colliders of bodies taken out of the simulation are never found. Results come in collider registration order.
public sealed partial class PhysicsWorld2D
{
    private readonly List<Fixture> candidates = new();
    private QueryReportFixtureDelegate? collectCandidate;

    /// <summary>The colliders containing <paramref name="point"/>.</summary>
    public Collider2D[] OverlapPoint(Vector2 point, bool includeTriggers = false)
    {
        var results = new List<Collider2D>();
        OverlapPoint(point, results, includeTriggers);
        return results.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders containing <paramref name="point"/>; returns their number.</summary>
    public int OverlapPoint(Vector2 point, List<Collider2D> results, bool includeTriggers = false)
    {
        var p = point.ToAether();
        Collect(new AABB(p, p), includeTriggers);
        results.Clear();
        foreach (var fixture in candidates)
        {
            if (fixture.TestPoint(ref p))
            {
                results.Add((Collider2D)fixture.Tag);
            }
        }
        return Finish(results);
    }

    /// <summary>The colliders overlapping the circle.</summary>
    public Collider2D[] OverlapCircle(Vector2 center, float radius, bool includeTriggers = false)
    {
        var results = new List<Collider2D>();
        OverlapCircle(center, radius, results, includeTriggers);
        return results.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders overlapping the circle; returns their number.</summary>
    public int OverlapCircle(Vector2 center, float radius, List<Collider2D> results, bool includeTriggers = false)
    {
        var r = MathF.Abs(radius);
        var c = center.ToAether();
        Collect(new AABB(c - new AetherVector2(r, r), c + new AetherVector2(r, r)), includeTriggers);
        return Overlapping(new CircleShape(r, 0f), new AetherTransform(c, 0f), results);
    }

    /// <summary>The colliders overlapping the box of <paramref name="size"/> centred on <paramref name="center"/>, turned by <paramref name="angle"/> degrees.</summary>
    public Collider2D[] OverlapBox(Vector2 center, Vector2 size, float angle, bool includeTriggers = false)
    {
        var results = new List<Collider2D>();
        OverlapBox(center, size, angle, results, includeTriggers);
        return results.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders overlapping the box; returns their number.</summary>
    public int OverlapBox(Vector2 center, Vector2 size, float angle, List<Collider2D> results, bool includeTriggers = false)
    {
        var half = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) * 0.5f;
        if (half.X * 2f < Collider2D.MinimumExtent || half.Y * 2f < Collider2D.MinimumExtent)
        {
            results.Clear();
            return 0;
        }
        var radians = angle * AetherMath.DegreesToRadians;
        var (sin, cos) = MathF.SinCos(radians);
        var extent = new AetherVector2(MathF.Abs(cos) * half.X + MathF.Abs(sin) * half.Y, MathF.Abs(sin) * half.X + MathF.Abs(cos) * half.Y);
        var c = center.ToAether();
        Collect(new AABB(c - extent, c + extent), includeTriggers);
        var box = new PolygonShape(BoxCollider2D.BoxVertices(Vector2.Zero, half, 0f), 0f);
        return Overlapping(box, new AetherTransform(c, radians), results);
    }

    /// <summary>Brings the world up to date with the scene without stepping it.</summary>
    private void SyncForQuery()
    {
        Prepare();
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].SyncFromTransform();
        }
    }

    /// <summary>Gathers the fixtures whose bounds touch <paramref name="bounds"/>.</summary>
    private void Collect(AABB bounds, bool includeTriggers)
    {
        SyncForQuery();
        candidates.Clear();
        collectCandidate ??= fixture =>
        {
            candidates.Add(fixture);
            return true;
        };
        aether.QueryAABB(collectCandidate, ref bounds);
        if (!includeTriggers)
        {
            candidates.RemoveAll(static fixture => fixture.IsSensor);
        }
    }

    private int Overlapping(Shape query, AetherTransform queryTransform, List<Collider2D> results)
    {
        results.Clear();
        foreach (var fixture in candidates)
        {
            fixture.Body.GetTransform(out var bodyTransform);
            if (Collision.TestOverlap(query, 0, fixture.Shape, 0, ref queryTransform, ref bodyTransform))
            {
                results.Add((Collider2D)fixture.Tag);
            }
        }
        return Finish(results);
    }

    private int Finish(List<Collider2D> results)
    {
        candidates.Clear();
        results.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        return results.Count;
    }
}
