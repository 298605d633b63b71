using System.Numerics;
using Quelmar.Engine.Physics2D;

namespace TamberGames;

/// <summary>
/// Pulls a broken block's mass points back towards its rest shape. Its springs alone hold a mirrored shape (a central
/// mass point pushed through the outline) or an outline pinched across itself as firmly as the right one. So each step
/// a block that is folded (a central mass point outside its outline) or crumpled (its outline crosses itself) gets the
/// rest shape fitted to its mass points by the best rotation and translation, which never mirrors, and each mass point
/// is pulled towards its place in that fit by a spring damped against the fit's own motion, until the block is whole.
/// A whole block is left to its springs, so it squashes and wobbles as before: a weak pull on every block at all times
/// stiffened the jelly, kept piles trembling and still did not undo a fold; pulling a block squashed below 85 % of its
/// rest area as well made landing blocks spring off the heap, so that tapping alone won levels that need the player;
/// and a push along the outline's normals on a squashed block was too weak to lift its pile and kept it trembling.
/// The forces add up to no push and no turn on the block as a whole. A step allocates nothing.
/// </summary>
public sealed class RestShapePull
{
    /// <summary>How fast a mass point on its own would swing about its fitted place, in Hz: enough to beat its springs.</summary>
    public const float Frequency = 8f;

    /// <summary>Damping of the pull, as a share of critical; more would overshoot in one physics step.</summary>
    public const float DampingRatio = 0.3f;

    private static readonly float Stiffness = MathF.Pow(2f * MathF.PI * Frequency, 2f);
    private static readonly float Damping = 2f * DampingRatio * 2f * MathF.PI * Frequency;

    private readonly Rigidbody2D[] bodies;
    private readonly int ringLength;
    private readonly Vector2[] rest;
    private readonly Vector2[] offsets;

    /// <summary>
    /// Takes the block's shape as its mass points stand now, which must be before the block first moves:
    /// <paramref name="bodies"/> holds the outline's mass points in ring order, the first <paramref name="ringLength"/>,
    /// then the central ones.
    /// </summary>
    public RestShapePull(Rigidbody2D[] bodies, int ringLength)
    {
        this.bodies = bodies;
        this.ringLength = ringLength;
        rest = new Vector2[bodies.Length];
        offsets = new Vector2[bodies.Length];
        var centre = Centre();
        for (var i = 0; i < bodies.Length; i++)
        {
            rest[i] = bodies[i].Position - centre;
        }
    }

    /// <summary>Every mass point: the outline's in ring order, then the central ones.</summary>
    internal Rigidbody2D[] Bodies => bodies;

    /// <summary>The outline's mass points, in ring order.</summary>
    public Rigidbody2D[] Ring => bodies[..ringLength];

    /// <summary>
    /// Adds this step's pull to every awake mass point of a broken block; a block that sleeps as a whole is left
    /// asleep, and one whose bodies were taken away is left alone.
    /// </summary>
    public void Apply()
    {
        if (!AnyAwake())
        {
            return;
        }
        var centre = Centre();
        for (var i = 0; i < bodies.Length; i++)
        {
            offsets[i] = bodies[i].Position - centre;
        }
        if (!IsBroken())
        {
            return;
        }
        var velocity = Vector2.Zero;
        float dot = 0f, cross = 0f, spin = 0f, spread = 0f;
        for (var i = 0; i < bodies.Length; i++)
        {
            dot += Vector2.Dot(rest[i], offsets[i]);
            cross += rest[i].X * offsets[i].Y - rest[i].Y * offsets[i].X;
            velocity += bodies[i].Velocity;
        }
        velocity /= bodies.Length;
        for (var i = 0; i < bodies.Length; i++)
        {
            var relative = bodies[i].Velocity - velocity;
            spin += offsets[i].X * relative.Y - offsets[i].Y * relative.X;
            spread += offsets[i].LengthSquared();
        }
        var length = MathF.Sqrt(dot * dot + cross * cross);
        if (length < 1e-9f || spread < 1e-9f)
        {
            return;
        }
        var (cos, sin) = (dot / length, cross / length);
        var angularVelocity = spin / spread;
        for (var i = 0; i < bodies.Length; i++)
        {
            var body = bodies[i];
            if (body.IsSleeping)
            {
                continue;
            }
            var goal = new Vector2(cos * rest[i].X - sin * rest[i].Y, sin * rest[i].X + cos * rest[i].Y);
            var goalVelocity = velocity + angularVelocity * new Vector2(-offsets[i].Y, offsets[i].X);
            var pull = Stiffness * (goal - offsets[i]) - Damping * (body.Velocity - goalVelocity);
            body.AddForce(body.Mass * pull, ForceMode2D.Force);
        }
    }

    /// <summary>Whether the block is crumpled or folded; reads this step's offsets.</summary>
    private bool IsBroken()
    {
        var ring = offsets.AsSpan(0, ringLength);
        if (OutlineCrossing.CrossesItself(ring))
        {
            return true;
        }
        for (var i = ringLength; i < offsets.Length; i++)
        {
            if (!OutlinePolygon.Encloses(ring, offsets[i]))
            {
                return true;
            }
        }
        return false;
    }

    private bool AnyAwake()
    {
        foreach (var body in bodies)
        {
            if (!body.IsDestroyed && !body.IsSleeping)
            {
                return true;
            }
        }
        return false;
    }

    private Vector2 Centre()
    {
        var sum = Vector2.Zero;
        foreach (var body in bodies)
        {
            sum += body.Position;
        }
        return sum / bodies.Length;
    }
}
