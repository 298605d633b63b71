using System.Numerics;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Timing;

namespace TamberGames;

/// <summary>
/// Keeps a block from being pressed flat, as the gas of a pressure soft body would. Its springs alone give way under a
/// pile's weight, a hard landing or a shove, until a block keeps barely two thirds of its area. Below
/// <see cref="Floor"/> of its rest area the outline is pushed back out by a one-sided spring on its area, damped well
/// past critical, so that it takes the speed out of a squash instead of storing it: a landing still squashes visibly
/// and wobbles back on its springs without springing off the heap, and a pile settles as fast as before. A block still
/// shrinking fast below <see cref="HardFloor"/> (a landing or a shove faster than any force can stop within a step)
/// has its outline moved straight back out to that floor; a slowly pressed one is left to the spring, since moving the
/// points of a loaded pile every step keeps it trembling. Each outline mass point is pushed or moved along the area's
/// gradient there (half the outward normal of the chord between its neighbours), which adds up to no push and no turn
/// on the block as a whole. A step allocates nothing.
/// </summary>
public sealed class SquashedAreaPush
{
    /// <summary>Share of its rest area below which a block is pushed back out.</summary>
    public const float Floor = 0.9f;

    /// <summary>Share of its rest area below which a block that is still shrinking fast is moved straight back out to it.</summary>
    public const float HardFloor = 0.88f;

    /// <summary>What shrinking fast means, as a share of the rest area per second: a landing's squash, not a pile's slow sag.</summary>
    public const float FastSquash = 3f;

    /// <summary>How fast the area would swing about the floor on the push alone, in Hz: enough to hold a pile's weight.</summary>
    public const float Frequency = 8f;

    /// <summary>Damping of the push, as a share of critical; the damping is solved implicitly, so it never overshoots in a step.</summary>
    public const float DampingRatio = 3f;

    private static readonly float Omega = 2f * MathF.PI * Frequency;

    private readonly Rigidbody2D[] ring;
    private readonly Vector2[] points;
    private readonly Vector2[] gradients;
    private readonly float orientation;
    private readonly float floorArea;
    private readonly float hardFloorArea;
    private readonly float restArea;

    /// <summary>Takes the outline's mass points in ring order, as they stand now, which must be before the block first moves.</summary>
    public SquashedAreaPush(Rigidbody2D[] ring)
    {
        this.ring = ring;
        points = new Vector2[ring.Length];
        gradients = new Vector2[ring.Length];
        ReadPoints();
        var signedArea = OutlinePolygon.SignedArea(points);
        orientation = MathF.Sign(signedArea);
        restArea = MathF.Abs(signedArea);
        floorArea = Floor * restArea;
        hardFloorArea = HardFloor * restArea;
    }

    /// <summary>
    /// Pushes every awake outline mass point of a block below the floor, and first moves them back out to the hard floor
    /// while it shrinks fast; a block that sleeps as a whole, or whose bodies were taken away, is left alone.
    /// </summary>
    public void Apply()
    {
        if (!AnyAwake())
        {
            return;
        }
        ReadPoints();
        var area = orientation * OutlinePolygon.SignedArea(points);
        var deficit = area - floorArea;
        if (deficit >= 0f)
        {
            return;
        }
        float growth = 0f, inverseMass = 0f;
        for (int before = ring.Length - 1, i = 0; i < ring.Length; before = i++)
        {
            var after = i + 1 == ring.Length ? 0 : i + 1;
            var chord = points[after] - points[before];
            gradients[i] = 0.5f * orientation * new Vector2(chord.Y, -chord.X);
            growth += Vector2.Dot(gradients[i], ring[i].Velocity);
            inverseMass += gradients[i].LengthSquared() / ring[i].Mass;
        }
        if (inverseMass < 1e-9f)
        {
            return;
        }
        var hardDeficit = area - hardFloorArea;
        if (hardDeficit < 0f && growth < -FastSquash * restArea)
        {
            var shift = -hardDeficit / inverseMass;
            for (var i = 0; i < ring.Length; i++)
            {
                if (!ring[i].IsSleeping)
                {
                    ring[i].Position += shift / ring[i].Mass * gradients[i];
                }
            }
        }
        const float step = GameClock.FixedDeltaTime;
        var dampedGrowth = growth / (1f + 2f * DampingRatio * Omega * step);
        var push = (-Omega * Omega * deficit + (dampedGrowth - growth) / step) / inverseMass;
        if (push <= 0f)
        {
            return;
        }
        for (var i = 0; i < ring.Length; i++)
        {
            if (!ring[i].IsSleeping)
            {
                ring[i].AddForce(push * gradients[i], ForceMode2D.Force);
            }
        }
    }

    private void ReadPoints()
    {
        for (var i = 0; i < ring.Length; i++)
        {
            points[i] = ring[i].Position;
        }
    }

    private bool AnyAwake()
    {
        foreach (var body in ring)
        {
            if (!body.IsDestroyed && !body.IsSleeping)
            {
                return true;
            }
        }
        return false;
    }
}
