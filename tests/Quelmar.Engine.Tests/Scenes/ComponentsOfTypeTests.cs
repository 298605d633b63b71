/*
 * Exercises the list returned by Scene.ComponentsOfType, which each test fetches once and then
 * reads again after changing the scene, without asking a second time. Components join it whether
 * or not they are active or enabled, and stay in it through re-parenting. They leave when they are
 * really removed: at the end of the frame after Destroy, within the call after DestroyImmediate.
 * Components on templates are not part of it.
 */
using Quelmar.Engine.Scenes;
using Quelmar.Engine.Tests.Support;

namespace Quelmar.Engine.Tests.Scenes;

/// <summary>The scene's kept lists of components of a kind: what joins and leaves them, and when.</summary>
public class ComponentsOfTypeTests
{
    private readonly TestScene test = new();

    [Fact]
    public void A_kind_asked_for_late_finds_what_is_there_then_keeps_up_with_added_and_instantiated_components()
    {
        var early = test.Add<Recorder>("early");
        var inactive = test.Scene.CreateObject("inactive");
        inactive.SetActive(false);
        var underInactive = test.Add<Recorder>("under inactive", inactive.Transform);
        var disabled = test.Add<Recorder>("disabled");
        disabled.Enabled = false;

        // Three recorders exist before this first request and have to be found by it; those added
        // below must show up in the same list.
        var recorders = test.Scene.ComponentsOfType<Recorder>();
        var added = inactive.AddComponent<Recorder>();
        var template = new SceneObject("template");
        template.AddComponent<Recorder>();
        new SceneObject("template child").Transform.SetParent(template.Transform);
        template.Transform.GetChild(0).GameObject.AddComponent<Recorder>();
        var copy = test.Scene.Instantiate(template, early.Transform);

        // Later components are appended in the order they join, not by hierarchy: added follows
        // disabled although its object was created earlier. The instantiated tree contributes its
        // root's recorder, then its child's.
        Assert.Equal(
            [early, underInactive, disabled, added, copy.GetComponent<Recorder>()!, copy.Transform.GetChild(0).GameObject.GetComponent<Recorder>()!],
            recorders);
        Assert.DoesNotContain(template.GetComponent<Recorder>(), recorders);
    }

    [Fact]
    public void Re_parenting_keeps_each_component_once()
    {
        var recorder = test.Add<Recorder>("moved");
        var recorders = test.Scene.ComponentsOfType<Recorder>();
        var parent = test.Scene.CreateObject("parent");

        // The recorder moves under a parent, is deactivated with it and becomes an active root
        // again; none of these steps may add a second entry or drop the first.
        recorder.Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        recorder.Transform.SetParent(null);

        Assert.Equal([recorder], recorders);
    }

    [Theory]
    [InlineData("object", false)]
    [InlineData("parent", false)]
    [InlineData("component", false)]
    [InlineData("object", true)]
    [InlineData("parent", true)]
    [InlineData("component", true)]
    public void Destroyed_components_leave_at_the_end_of_the_frame_or_at_once(string destroyed, bool immediate)
    {
        var parent = test.Scene.CreateObject("parent");
        var recorder = test.Add<Recorder>("child", parent.Transform);
        var other = test.Add<Recorder>("other");
        var recorders = test.Scene.ComponentsOfType<Recorder>();
        var transforms = test.Scene.ComponentsOfType<Transform>();
        // The discard arms stand for the "component" case, which destroys the recorder alone and
        // leaves its object in place.
        Action destroy = (destroyed, immediate) switch
        {
            ("object", false) => () => test.Scene.Destroy(recorder.GameObject),
            ("object", true) => () => test.Scene.DestroyImmediate(recorder.GameObject),
            ("parent", false) => () => test.Scene.Destroy(parent),
            ("parent", true) => () => test.Scene.DestroyImmediate(parent),
            (_, false) => () => test.Scene.Destroy(recorder),
            (_, true) => () => test.Scene.DestroyImmediate(recorder),
        };

        destroy();
        // A deferred destruction leaves the recorder listed until the frame has run; an immediate
        // one has already taken it out.
        Assert.Equal(immediate ? [other] : [recorder, other], recorders);
        test.Frames(1);

        Assert.Equal([other], recorders);
        // The child's Transform survives only when just the recorder was destroyed, since
        // destroying the object or its parent takes the Transform along. The parent's Transform
        // goes only with the parent itself.
        Assert.Equal(destroyed == "component", transforms.Contains(recorder.Transform));
        Assert.Equal(destroyed != "parent", transforms.Contains(parent.Transform));
    }
}
