/*
 * Compares the GetComponentsInChildren overload that fills a caller's list with the one that
 * returns a sequence, on live trees, trees under an inactive parent and scene-less templates. The
 * tree mixes active, inactive and destroyed parts, and both overloads must agree on content and
 * order. A second test measures the bytes the thread allocates to show that the searches run
 * without garbage once the list has grown. Both build their trees through Child, which works with
 * or without a scene.
 */
using Quelmar.Engine.Scenes;
using Quelmar.Engine.Tests.Support;

namespace Quelmar.Engine.Tests.Scenes;

/// <summary>The list-filling search gives what the enumerating one yields, on a tree with every kind of exclusion.</summary>
public class ComponentsInChildrenTests
{
    private readonly TestScene test = new();

    [Theory]
    [InlineData("root", false)]
    [InlineData("root", true)]
    [InlineData("under an inactive parent", false)]
    [InlineData("under an inactive parent", true)]
    [InlineData("template", false)]
    [InlineData("template", true)]
    public void Filling_a_list_finds_what_enumerating_finds(string where, bool includeInactive)
    {
        var root = where == "template" ? new SceneObject("root") : test.Scene.CreateObject("root");
        if (where == "under an inactive parent")
        {
            var parent = test.Scene.CreateObject("inactive parent");
            parent.SetActive(false);
            root.Transform.SetParent(parent.Transform);
        }
        root.AddComponent<Recorder>();
        var inactive = Child(root, "inactive");
        inactive.AddComponent<Recorder>();
        Child(inactive, "under inactive").AddComponent<Recorder>();
        inactive.SetActive(false);
        var active = Child(root, "active");
        active.AddComponent<Recorder>();
        var destroyed = active.AddComponent<Recorder>();
        Child(active, "grandchild").AddComponent<Recorder>();
        // Only a live tree gets destroyed parts. No frame runs afterwards, so these objects are
        // still waiting for their removal at the end of the frame when the searches meet them.
        if (root.Scene is not null)
        {
            root.Scene.Destroy(destroyed);
            test.Scene.Destroy(Child(active, "destroyed child").AddComponent<Recorder>().GameObject);
        }
        // The list starts with a stale entry, so a fill that appended instead of replacing the
        // contents would leave one element too many and fail the comparison.
        var found = new List<Recorder> { destroyed };

        root.GetComponentsInChildren(found, includeInactive);

        Assert.Equal(root.GetComponentsInChildren<Recorder>(includeInactive), found);
    }

    [Fact]
    public void Finding_the_first_and_filling_a_list_allocate_nothing()
    {
        var root = test.Scene.CreateObject("root");
        var inactive = Child(root, "inactive");
        inactive.AddComponent<Recorder>();
        inactive.SetActive(false);
        var wanted = Child(Child(root, "active"), "deep").AddComponent<Recorder>();
        var found = new List<Recorder>();
        // Filling once before measuring lets the list grow its backing array, which would
        // otherwise count as an allocation.
        root.GetComponentsInChildren(found);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var first = test.Scene.FindFirstObjectOfType<Recorder>();
        var inChildren = root.GetComponentInChildren<Recorder>();
        root.GetComponentsInChildren(found);
        // The difference is taken before the assertions, because they allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Same(wanted, first);
        Assert.Same(wanted, inChildren);
        Assert.Equal([wanted], found);
    }

    /// <summary>
    /// A child of a live parent is created in the same scene, directly under it; a child of a
    /// template is built with new and attached afterwards, so the whole tree stays outside any
    /// scene.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = parent.Scene is { } scene ? scene.CreateObject(name, parent.Transform) : new SceneObject(name);
        if (parent.Scene is null)
        {
            child.Transform.SetParent(parent.Transform);
        }
        return child;
    }
}
