/*
 * Checks the tweens that move, scale and rotate a transform by starting them, running the scene
 * for a set time and comparing the pose. The cases cover relative, local and world targets, single
 * axes, the direction of a turn and yo-yo loops. Where the value partway matters the ease is set
 * explicitly; tests that look only at the ends leave the default.
 */
using System.Numerics;
using Quelmar.Engine.Tweens;

namespace Quelmar.Engine.Tests.Tweens;

public sealed class TransformTweenTests
{
    private readonly TweenScene world = new();

    [Theory]
    [InlineData(1.5f)]
    [InlineData(3f)]
    public void Relative_move_adds_the_offset_to_where_the_object_is(float time)
    {
        var camera = world.NewObject("camera", new Vector3(0f, 10.25f, -20f));
        camera.TweenMove(new Vector3(0f, 2.5f, 1.25f), 3f).SetRelative().SetEase(Ease.OutSine);

        world.Run(time);

        var eased = Easing.Evaluate(Ease.OutSine, time / 3f);
        // The given vector is an offset from the start, not a target: halfway through, OutSine is
        // about 0.707, so Y is 10.25 + 2.5 * 0.707, about 12.02.
        TweenScene.AssertNear(new Vector3(0f, 10.25f, -20f) + new Vector3(0f, 2.5f, 1.25f) * eased, camera.Position);
    }

    [Fact]
    public void Local_and_world_moves_reach_their_own_space()
    {
        var parent = world.NewObject("parent", new Vector3(10f, 0f, 0f));
        var local = world.Scene.CreateObject("local", parent).Transform;
        var worldly = world.Scene.CreateObject("world", parent).Transform;
        local.TweenLocalMove(new Vector3(1f, 2f, 3f), 0.5f);
        worldly.TweenMove(new Vector3(1f, 2f, 3f), 0.5f);

        world.Run(0.5f);

        // The parent stands at X 10, so the local target 1 ends at 11 in the world, while the
        // world move ends at 1 whatever the parent.
        TweenScene.AssertNear(new Vector3(11f, 2f, 3f), local.Position);
        TweenScene.AssertNear(new Vector3(1f, 2f, 3f), worldly.Position);
    }

    [Fact]
    public void Single_axis_move_and_uniform_scale_leave_the_rest()
    {
        var box = world.NewObject("box", new Vector3(1f, 2f, 3f));
        box.TweenMoveY(5f, 0.5f);
        box.TweenScale(0.7f, 0.5f);

        world.Run(0.5f);

        // Exact equality holds only if the last frame writes the target itself and the Y move
        // leaves X and Z untouched.
        Assert.Equal(new Vector3(1f, 5f, 3f), box.Position);
        Assert.Equal(new Vector3(0.7f), box.LocalScale);
    }

    [Theory]
    [InlineData(RotateMode.Shortest, 0f)]
    [InlineData(RotateMode.Unwrapped, 180f)]
    public void Euler_rotation_turns_the_short_way_unless_told_otherwise(RotateMode mode, float halfwayDegrees)
    {
        var box = world.NewObject();
        box.EulerAngles = new Vector3(0f, 0f, 350f);
        // From 350 to 10 the short way is 20 degrees up and passes 0 halfway. Unwrapped takes the
        // numbers as they are and goes 340 degrees down, passing 180.
        box.TweenRotate(new Vector3(0f, 0f, 10f), 1f, mode).SetEase(Ease.Linear);

        world.Run(0.5f);
        TweenScene.AssertNear(halfwayDegrees, box.EulerAngles.Z, 1e-3f);
        world.Run(0.5f);

        TweenScene.AssertNear(10f, box.EulerAngles.Z, 1e-3f);
    }

    [Fact]
    public void Quaternion_rotation_turns_along_the_short_arc()
    {
        var box = world.NewObject();
        var quarterTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        box.TweenLocalRotateQuaternion(quarterTurn, 1f).SetEase(Ease.Linear);

        world.Run(0.5f);

        TweenScene.AssertNear(new Vector3(0f, 45f, 0f), box.LocalEulerAngles, 1e-3f);
    }

    [Fact]
    public void Yoyo_scale_pulses_between_start_and_target()
    {
        var hand = world.NewObject("hand");
        // The first pass ends at 0.7 after 0.75 s and the second is back at 1 after 1.5 s, with
        // most of the 100 passes still to come.
        hand.TweenScale(0.7f, 0.75f).SetLoops(100, LoopType.Yoyo);

        world.Run(0.75f);
        TweenScene.AssertNear(new Vector3(0.7f), hand.LocalScale);
        world.Run(0.75f);

        TweenScene.AssertNear(Vector3.One, hand.LocalScale);
    }
}
