/*
 * Checks that SceneObject.DestroyImmediate takes a single component off its object within the
 * call, both on a template, which is made with new and belongs to no scene, and on an object
 * living in a TestScene. Results are read from the component lookup, the Components list, a copy
 * instantiated afterwards and the hooks a probe records. No frame is run, so each asserted effect
 * has to happen inside the call.
 */
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.Tests.Support;

namespace Quelmar.Engine.Tests.Scenes;

public class ComponentRemovalTests
{
    [Fact]
    public void A_template_loses_the_component_at_once_and_its_copies_never_get_it()
    {
        var template = new SceneObject("piece");
        var kept = template.AddComponent<CircleCollider2D>();
        var removed = template.AddComponent<SpringJoint2D>();

        template.DestroyImmediate(removed);

        Assert.True(removed.IsDestroyed);
        Assert.Null(template.GetComponent<SpringJoint2D>());
        // The comparison is ordered: the Transform comes first, and the collider stays behind it
        // once the joint is gone.
        Assert.Equal(new Component[] { template.Transform, kept }, template.Components);
        var copy = new TestScene().Scene.Instantiate(template);
        Assert.Null(copy.GetComponent<SpringJoint2D>());
    }

    [Fact]
    public void A_live_object_destroys_the_component_as_the_scene_does()
    {
        var test = new TestScene();
        var probe = test.Add<DestroyProbe>();

        probe.GameObject.DestroyImmediate(probe);

        Assert.Equal(new[] { "disable", "destroy" }, probe.Calls);
        Assert.Null(probe.GameObject.GetComponent<DestroyProbe>());
    }

    [Fact]
    public void Transforms_and_components_of_other_objects_are_refused()
    {
        var template = new SceneObject("piece");
        var other = new SceneObject("other").AddComponent<CircleCollider2D>();

        // The object's own Transform and a component sitting on another object are told apart by
        // exception type.
        Assert.Throws<InvalidOperationException>(() => template.DestroyImmediate(template.Transform));
        Assert.Throws<ArgumentException>(() => template.DestroyImmediate(other));
    }

    private sealed class DestroyProbe : Behaviour
    {
        public List<string> Calls { get; } = new();

        protected internal override void OnDisable() => Calls.Add("disable");

        protected internal override void OnDestroy() => Calls.Add("destroy");
    }
}
