/*
 * Builds tweens that read and write a transform's position, scale or rotation through a pair of
 * delegates. Each public method picks the property and hands its getter and setter to Vector,
 * Axis, Euler or Rotation, which differ in the value type and the math object that interpolates
 * it. Those look up the scene's runner with RunnerOf, create the Tweener on it and pass it to
 * Start, which registers it and sets the transform as its target. KillTweens later uses that same
 * target to find the tweens again.
 */
using System.Numerics;
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Tweens;

/// <summary>Tweens of a transform's pose, run by the tween runner of the transform's scene; the transform is their target.</summary>
public static class TransformTweens
{
    /// <summary>
    /// Each write replaces all three coordinates, so a TweenMoveX running on the same transform
    /// competes for X, and whichever writes last in a frame shows.
    /// </summary>
    public static Tween TweenMove(this Transform transform, Vector3 to, float duration) =>
        Vector(transform, () => transform.Position, v => transform.Position = v, to, duration);

    /// <summary>
    /// The setter reads the position again on each write and swaps only X. Y and Z therefore keep
    /// whatever other code or another axis tween gave them, so TweenMoveX and TweenMoveY can run
    /// together.
    /// </summary>
    public static Tween TweenMoveX(this Transform transform, float to, float duration) =>
        Axis(transform, () => transform.Position.X, x => transform.Position = transform.Position with { X = x }, to, duration);

    public static Tween TweenMoveY(this Transform transform, float to, float duration) =>
        Axis(transform, () => transform.Position.Y, y => transform.Position = transform.Position with { Y = y }, to, duration);

    public static Tween TweenMoveZ(this Transform transform, float to, float duration) =>
        Axis(transform, () => transform.Position.Z, z => transform.Position = transform.Position with { Z = z }, to, duration);

    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        Vector(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, to, duration);

    /// <summary>
    /// Same read-and-replace pattern as the world version, but both delegates must use
    /// LocalPosition; mixing in Position would write a world coordinate as a local one.
    /// </summary>
    public static Tween TweenLocalMoveX(this Transform transform, float to, float duration) =>
        Axis(transform, () => transform.LocalPosition.X, x => transform.LocalPosition = transform.LocalPosition with { X = x }, to, duration);

    public static Tween TweenLocalMoveY(this Transform transform, float to, float duration) =>
        Axis(transform, () => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = y }, to, duration);

    public static Tween TweenLocalMoveZ(this Transform transform, float to, float duration) =>
        Axis(transform, () => transform.LocalPosition.Z, z => transform.LocalPosition = transform.LocalPosition with { Z = z }, to, duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        Vector(transform, () => transform.LocalScale, v => transform.LocalScale = v, to, duration);

    /// <summary>Tweens the local scale to the same value on every axis.</summary>
    public static Tween TweenScale(this Transform transform, float to, float duration) => transform.TweenScale(new Vector3(to), duration);

    /// <summary>Tweens the world rotation to euler angles in degrees, each angle the short way unless told otherwise.</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Euler(transform, () => transform.EulerAngles, v => transform.EulerAngles = v, eulerDegrees, duration, mode);

    /// <summary>
    /// The mode matters when angles cross the wrap: from 350 to 10 degrees, Shortest turns by +20
    /// and Unwrapped by -340.
    /// </summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Euler(transform, () => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, eulerDegrees, duration, mode);

    /// <summary>Turns the world rotation to <paramref name="to"/> the short way; relative, <paramref name="to"/> is the turn to add.</summary>
    public static Tween TweenRotateQuaternion(this Transform transform, Quaternion to, float duration) =>
        Rotation(transform, () => transform.Rotation, q => transform.Rotation = q, to, duration);

    /// <summary>
    /// A quaternion holds an orientation and not a number of turns, so a full spin cannot be asked
    /// for here; use TweenLocalRotate with RotateMode.Unwrapped for that.
    /// </summary>
    public static Tween TweenLocalRotateQuaternion(this Transform transform, Quaternion to, float duration) =>
        Rotation(transform, () => transform.LocalRotation, q => transform.LocalRotation = q, to, duration);

    /// <summary>Kills the tweens whose target is this transform; see <see cref="TweenRunner.KillTweensOf"/>.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => RunnerOf(transform).KillTweensOf(transform, complete);

    /// <summary>
    /// Hands over the getter instead of a value read now. In a Sequence a later tween starts from
    /// what an earlier one left, which a pose read at creation would defeat.
    /// </summary>
    private static Tween Vector(Transform transform, Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        Start(transform, new Tweener<Vector3>(RunnerOf(transform), getter, setter, to, duration, Vector3Math.Instance));

    private static Tween Axis(Transform transform, Func<float> getter, Action<float> setter, float to, float duration) =>
        Start(transform, new Tweener<float>(RunnerOf(transform), getter, setter, to, duration, FloatMath.Instance));

    /// <summary>
    /// Shares the Vector3 type with Vector but needs its own math, since plain component-wise
    /// interpolation would ignore the chosen way round.
    /// </summary>
    private static Tween Euler(Transform transform, Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration, RotateMode mode) =>
        Start(transform, new Tweener<Vector3>(RunnerOf(transform), getter, setter, to, duration, EulerMath.For(mode)));

    private static Tween Rotation(Transform transform, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion to, float duration) =>
        Start(transform, new Tweener<Quaternion>(RunnerOf(transform), getter, setter, to, duration, QuaternionMath.Instance));

    /// <summary>
    /// Takes the runner from the tween itself, so it is added to the one it was constructed with.
    /// Without SetTarget, KillTweens could not match the tween to its transform.
    /// </summary>
    private static Tween Start(Transform transform, Tween tween) => tween.Runner.Add(tween).SetTarget(transform);

    /// <summary>
    /// Runs while the Tweener's arguments are evaluated, so an object without a scene throws before
    /// any tween exists or is registered. KillTweens goes through here too and throws for such an
    /// object instead of returning 0.
    /// </summary>
    private static TweenRunner RunnerOf(Transform transform) =>
        transform.GameObject.Scene?.Tweens ?? throw new InvalidOperationException($"{transform.Name} is a template; only objects in a scene can be tweened.");
}
