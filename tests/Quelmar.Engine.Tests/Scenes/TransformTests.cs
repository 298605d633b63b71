/*
 * Checks how a transform combines its local pose with its parent's, what reparenting keeps, how
 * siblings are ordered and found by path, and how Euler angles convert to and from quaternions.
 * Each hierarchy test builds its objects in a fresh scene and reads poses straight back without
 * running a frame, so the results must be up to date as soon as a property is set. Vectors are
 * compared by distance, because rotations leave small float errors.
 */
using System.Numerics;
using Quelmar.Engine.Tests.Support;

namespace Quelmar.Engine.Tests.Scenes;

public class TransformTests
{
    private readonly TestScene test = new();

    [Fact]
    public void World_pose_composes_parent_translation_rotation_and_scale()
    {
        var parent = test.Scene.CreateObject("parent").Transform;
        parent.Position = new Vector3(5, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = test.Scene.CreateObject("child", parent).Transform;

        child.LocalPosition = new Vector3(1, 0, 0);

        // Scale turns the local (1, 0, 0) into (2, 0, 0), the quarter turn about Z makes that (0,
        // 2, 0), and the parent's position adds 5 on X.
        AssertNear(new Vector3(5, 2, 0), child.Position);
        AssertNear(new Vector3(0, 1, 0), child.Right);
        AssertNear(new Vector3(2, 2, 2), child.LossyScale);
        AssertNear(new Vector3(1, 0, 0), parent.InverseTransformPoint(child.Position));
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_told_otherwise()
    {
        var parent = test.Scene.CreateObject("parent").Transform;
        parent.Position = new Vector3(0, 3, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var moved = test.Scene.CreateObject("moved").Transform;
        moved.Position = new Vector3(1, 1, 1);
        var local = test.Scene.CreateObject("local").Transform;
        local.Position = new Vector3(1, 1, 1);

        moved.SetParent(parent);
        local.SetParent(parent, worldPositionStays: false);

        AssertNear(new Vector3(1, 1, 1), moved.Position);
        AssertNear(new Vector3(1, 1, 1), moved.LossyScale);
        // This one keeps its local (1, 1, 1) instead, so the parent's scale and offset apply: 2 *
        // 1 + 0 on X and Z, 2 * 1 + 3 on Y.
        AssertNear(new Vector3(2, 5, 2), local.Position);
        Assert.Equal(new[] { moved, local }, parent.Children);
        Assert.DoesNotContain(moved.GameObject, test.Scene.RootObjects);
    }

    [Fact]
    public void Sibling_order_and_lookup_by_path()
    {
        var root = test.Scene.CreateObject("root").Transform;
        var a = test.Scene.CreateObject("a", root).Transform;
        var b = test.Scene.CreateObject("b", root).Transform;
        test.Scene.CreateObject("leaf", b);

        b.SetAsFirstSibling();

        Assert.Equal(new[] { b, a }, root.Children);
        Assert.Equal(0, b.GetSiblingIndex());
        Assert.Equal("leaf", root.Find("b/leaf")!.Name);
        Assert.Null(root.Find("a/leaf"));
        // "b" is a child of "root", so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(b));
    }

    /// <summary>
    /// X at 89.5 and 270.4 lies close to straight up or down, where Y and Z turn about nearly the
    /// same axis and are hardest to tell apart.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 0, 90)]
    [InlineData(10, 0, 0)]
    [InlineData(350, 20, 45)]
    [InlineData(30, 200, 300)]
    [InlineData(89.5f, 10, 30)]
    [InlineData(270.4f, 45, 20)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var angles = Euler.FromQuaternion(Euler.ToQuaternion(x, y, z));
        var again = Euler.ToQuaternion(angles);
        var original = Euler.ToQuaternion(x, y, z);

        // Compares rotations, not angles, since different angles can mean one rotation. The
        // absolute value is needed because q and -q are the same rotation and have a dot product
        // of -1.
        Assert.True(MathF.Abs(Quaternion.Dot(original, again)) > 0.9999999f, $"{angles} does not give back ({x}, {y}, {z})");
    }

    [Fact]
    public void Euler_angles_apply_z_then_x_then_y()
    {
        // X first takes (0, 1, 0) to (0, 0, 1), then Y takes that to (1, 0, 0). With Y first the
        // vector would stay put and end at (0, 0, 1).
        var rotation = Euler.ToQuaternion(90, 90, 0);
        AssertNear(new Vector3(1, 0, 0), Vector3.Transform(new Vector3(0, 1, 0), rotation));
        AssertNear(new Vector3(0, 1, 0), Vector3.Transform(Vector3.UnitX, Euler.ToQuaternion(0, 0, 90)));
        AssertNear(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(90, 0, 0)));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
