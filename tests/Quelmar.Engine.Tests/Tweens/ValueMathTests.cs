/*
 * Checks the arithmetic beneath the tweens without a scene or runner. A ValueMath first gives the
 * change between two values through Difference, and Evaluate then applies a fraction of that
 * change to the start. Plain values are compared with ordinary linear interpolation, Euler angles
 * with the changes listed for them, and quaternions with Slerp.
 */
using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Tweens;

namespace Quelmar.Engine.Tests.Tweens;

/// <summary>
/// The change a tween captures and the values along it, from starts away from zero and identity: a sum in place of a
/// difference, or a turn applied on the wrong side, only shows there.
/// </summary>
public sealed class ValueMathTests
{
    /// <summary>
    /// Start and end are given component by component, so one test body can build each kind of
    /// value from the same arrays.
    /// </summary>
    public static TheoryData<string, float[], float[]> LinearCases => new()
    {
        { "float", [2.5f], [-1.5f] },
        { "vector2", [3f, -2f], [1f, 4f] },
        { "vector3", [1f, 2f, 3f], [-4f, 0.5f, 7f] },
        { "color", [0.2f, 0.4f, 0.6f, 0.8f], [1f, 0.1f, 0.3f, 0.2f] },
    };

    [Theory]
    [MemberData(nameof(LinearCases))]
    public void Linear_values_go_from_their_start_by_the_difference_to_their_end(string kind, float[] start, float[] end)
    {
        // The fraction 1.5 goes beyond the end and must not be clamped: the float case runs from
        // 2.5 by -4 and has to reach -3.5.
        foreach (var fraction in new[] { 0f, 0.25f, 1f, 1.5f })
        {
            var expected = start.Zip(end, (s, e) => s + (e - s) * fraction).ToArray();
            var actual = kind switch
            {
                "float" => [Along(FloatMath.Instance, start[0], end[0], fraction)],
                "vector2" => Components(Along(Vector2Math.Instance, new Vector2(start), new Vector2(end), fraction)),
                "vector3" => Components(Along(Vector3Math.Instance, new Vector3(start), new Vector3(end), fraction)),
                _ => Components(Along(ColorMath.Instance, ColorOf(start), ColorOf(end), fraction)),
            };
            Assert.Equal(expected, actual, (a, b) => MathF.Abs(a - b) <= 1e-5f);
        }
    }

    // The shortest form turns by at most half a turn, whatever the starting angle and however many turns apart.
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(170f, -170f, 20f)]
    [InlineData(-170f, 170f, -20f)]
    [InlineData(10f, 200f, -170f)]
    [InlineData(200f, 10f, 170f)]
    [InlineData(30f, 750f, 0f)]
    [InlineData(200f, -200f, -40f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(180f, 0f, 180f)]
    [InlineData(90f, -630f, 0f)]
    public void Shortest_euler_change_wraps_each_angle_into_half_a_turn_either_way(float from, float to, float expectedChange)
    {
        // Only x changes. Y and z hold other angles that are equal at both ends, so they must come
        // out as 0. From 350 to 10 the plain difference is -340, and a full turn added makes it
        // 20. Exactly half a turn comes out as +180 in both directions.
        var change = EulerMath.Shortest.Difference(new Vector3(from, 2f * from, -from), new Vector3(to, 2f * from, -from));

        Assert.Equal(new Vector3(expectedChange, 0f, 0f), change, new ToleranceComparer());
        // The unwrapped form keeps whole turns: 30 to 750 stays 720 here, while the shortest form
        // gives 0.
        Assert.Equal(new Vector3(to - from, 0f, 0f), EulerMath.Unwrapped.Difference(new Vector3(from, 5f, 5f), new Vector3(to, 5f, 5f)));
    }

    /// <summary>
    /// Cases where a wrong order or a wrong way round would show. A negated quaternion is the same
    /// rotation, so the fourth case must still turn by 120 degrees and not by 240. From 170 to -170
    /// the short way is 20 degrees through the half turn. Equal ends give a change that has no axis
    /// of its own.
    /// </summary>
    public static TheoryData<string, Quaternion, Quaternion> Turns => new()
    {
        { "about z, from a turned start", Turn(Vector3.UnitZ, 30f), Turn(Vector3.UnitZ, 120f) },
        { "about x, backwards", Turn(Vector3.UnitX, 100f), Turn(Vector3.UnitX, 20f) },
        { "across axes", Turn(Vector3.UnitY, 60f), Turn(Vector3.UnitZ, 45f) * Turn(Vector3.UnitX, 30f) },
        { "end given in the other hemisphere", Turn(Vector3.UnitY, 40f), Quaternion.Negate(Turn(Vector3.UnitY, 160f)) },
        { "across the half turn", Turn(Vector3.UnitZ, 170f), Turn(Vector3.UnitZ, -170f) },
        { "no turn at all", Turn(Vector3.UnitX, 25f), Turn(Vector3.UnitX, 25f) },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Rotation_turns_from_its_start_the_short_way_to_its_end(string _, Quaternion start, Quaternion end)
    {
        var change = QuaternionMath.Instance.Difference(start, end);

        foreach (var fraction in new[] { 0f, 0.25f, 0.5f, 1f })
        {
            // Slerp serves as the reference because it also takes the shorter arc when the two
            // quaternions lie in opposite hemispheres.
            var expected = Quaternion.Slerp(start, end, fraction);
            var actual = QuaternionMath.Instance.Evaluate(start, change, fraction);
            // The absolute value is needed because q and -q are the same rotation; a dot product
            // near 1 or -1 therefore counts as a match.
            Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - 1e-5f, $"at {fraction}: expected {expected}, got {actual}");
        }
    }

    /// <summary>
    /// Follows the order a tween uses: the change is worked out once from both ends, then applied
    /// to the start by fraction.
    /// </summary>
    private static T Along<T>(ValueMath<T> math, T start, T end, float fraction) => math.Evaluate(start, math.Difference(start, end), fraction);

    private static Quaternion Turn(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);

    private static Color ColorOf(float[] c) => new(c[0], c[1], c[2], c[3]);

    private static float[] Components(Vector2 v) => [v.X, v.Y];

    private static float[] Components(Vector3 v) => [v.X, v.Y, v.Z];

    private static float[] Components(Color c) => [c.R, c.G, c.B, c.A];

    private sealed class ToleranceComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= 1e-3f;

        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 value) => 0;
    }
}
