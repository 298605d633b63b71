/*
 * Checks what Scene.Instantiate does with the fields, pose and active state of a template. Each
 * test fills a template, copies it into the scene and compares the two. References into the copied
 * tree are redirected to the matching copies, lists and serializable data are duplicated, and
 * other references are shared. Holder has a field for each of these cases, plus one marked
 * NotCopied.
 */
using System.Numerics;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.Tests.Support;

namespace Quelmar.Engine.Tests.Scenes;

public class TemplateCopyTests
{
    private readonly TestScene test = new();

    [Fact]
    public void References_inside_the_copied_tree_point_to_the_copies_and_references_outside_are_kept()
    {
        var outsider = test.Scene.CreateObject("outsider");
        var template = new SceneObject("piece");
        var part = new SceneObject("part");
        part.Transform.SetParent(template.Transform);
        var holder = template.AddComponent<Holder>();
        holder.Part = part.Transform;
        holder.PartObject = part;
        holder.Self = holder;
        holder.Outside = outsider;
        holder.Parts.Add(part.Transform);
        // Mixes an inner and an outer reference, so redirection has to be decided per element and
        // not for the array as a whole.
        holder.PartArray = new[] { part.Transform, outsider.Transform };

        var copy = test.Scene.Instantiate(template);
        var copied = copy.GetComponent<Holder>()!;
        var copiedPart = copy.Transform.GetChild(0);

        Assert.Same(copiedPart, copied.Part);
        Assert.Same(copiedPart.GameObject, copied.PartObject);
        Assert.Same(copied, copied.Self);
        Assert.Same(outsider, copied.Outside);
        Assert.NotSame(holder.Parts, copied.Parts);
        Assert.Same(copiedPart, Assert.Single(copied.Parts));
        Assert.Equal(new[] { copiedPart, outsider.Transform }, copied.PartArray);
    }

    [Fact]
    public void Serializable_data_is_copied_by_value_other_objects_are_shared_and_not_copied_fields_keep_their_default()
    {
        var template = new SceneObject("piece");
        var holder = template.AddComponent<Holder>();
        holder.Settings = new Settings { Stiffness = 7f, Tags = new List<string> { "a" } };
        holder.SharedAsset = new Asset();
        holder.Cache = "runtime";
        holder.Enabled = false;

        var copied = test.Scene.Instantiate(template).GetComponent<Holder>()!;
        // Changing the copy's list and then reading the template's shows that the nested list
        // inside Settings was duplicated too, not just the Settings object.
        copied.Settings!.Tags.Add("b");

        Assert.Equal(7f, copied.Settings.Stiffness);
        Assert.Equal(new[] { "a" }, holder.Settings.Tags);
        Assert.Same(holder.SharedAsset, copied.SharedAsset);
        // The copy has the value of the field initializer, not the "runtime" value set on the
        // template.
        Assert.Equal("fresh", copied.Cache);
        Assert.False(copied.Enabled);
    }

    [Fact]
    public void A_copy_takes_the_given_world_pose_under_its_parent_and_keeps_inactive_children_inactive()
    {
        var parent = test.Scene.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var template = new SceneObject("piece");
        var hidden = new SceneObject("hidden");
        hidden.Transform.SetParent(template.Transform);
        hidden.Transform.LocalPosition = new Vector3(0, 1, 0);
        hidden.SetActive(false);
        var rotation = Euler.ToQuaternion(0, 0, 90);

        var copy = test.Scene.Instantiate(template, new Vector3(1, 2, 3), rotation, parent.Transform);

        AssertNear(new Vector3(1, 2, 3), copy.Transform.Position);
        // The given pose is in world space: x = 1 under a parent at x = 10 gives a local x of -9.
        AssertNear(new Vector3(-9, 2, 3), copy.Transform.LocalPosition);
        // The quarter turn about z carries the child's local offset (0, 1, 0) to (-1, 0, 0), and
        // adding the root's (1, 2, 3) gives (0, 2, 3).
        AssertNear(new Vector3(0, 2, 3), copy.Transform.GetChild(0).Position);
        Assert.False(copy.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // Copying must not pull the template itself into the scene.
        Assert.True(template.Transform.GetChild(0).GameObject.Scene is null);
    }

    /// <summary>
    /// Compares by distance, since rotating with floats does not give exact coordinates.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The Serializable attribute is what sets this class apart from Asset: instances of this one
    /// are duplicated with the holder, while an Asset is shared between template and copy.
    /// </summary>
    [Serializable]
    private sealed class Settings
    {
        public float Stiffness;
        public List<string> Tags = new();
    }

    private sealed class Asset
    {
    }

    private sealed class Holder : Behaviour
    {
        public Transform? Part;
        public SceneObject? PartObject;
        public Holder? Self;
        public SceneObject? Outside;
        public List<Transform> Parts = new();
        public Transform[] PartArray = Array.Empty<Transform>();
        public Settings? Settings;
        public Asset? SharedAsset;

        /// <summary>
        /// The initializer matters here, because its value is what a copy ends up with.
        /// </summary>
        [NotCopied]
        public string Cache = "fresh";
    }
}
