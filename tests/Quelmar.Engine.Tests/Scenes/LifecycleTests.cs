/*
 * Fixes the order and timing of behaviour hooks from waking to destruction, along with the scene
 * searches that depend on activity. Recorder components write "label:hook" lines into one shared
 * Journal, and the tests compare it with an exact sequence, often clearing it first to drop the
 * setup's lines. Instantiate, SetActive, Enabled and the destroy calls trigger some hooks
 * directly, while Start, the physics steps, the updates and deferred removal need test.Frames.
 * Templates come from TemplateWithRecorders and belong to no scene, so their own recorders write
 * nothing until a copy is made.
 */
using Quelmar.Engine.Logging;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.Tests.Support;

namespace Quelmar.Engine.Tests.Scenes;

public class LifecycleTests
{
    private readonly TestScene test = new();
    private readonly Journal journal = new();

    /// <summary>
    /// Builds a template from rows, one recorder per row. Rows that repeat an object name put
    /// another recorder on the same object, and only the first of them reads the parent name. A
    /// parent must appear in an earlier row, or the dictionary lookup throws. The first row's
    /// object is returned as the root, so at least one row is needed.
    /// </summary>
    private SceneObject TemplateWithRecorders(params (string Object, string Parent, string Label, bool Enabled)[] layout)
    {
        var objects = new Dictionary<string, SceneObject>();
        SceneObject? root = null;
        foreach (var (objectName, parentName, label, enabled) in layout)
        {
            if (!objects.TryGetValue(objectName, out var target))
            {
                target = new SceneObject(objectName);
                objects[objectName] = target;
                if (parentName.Length > 0)
                {
                    target.Transform.SetParent(objects[parentName].Transform);
                }
                root ??= target;
            }
            var recorder = target.AddComponent<Recorder>();
            // The copies keep writing to this same journal, which is how a test sees the hooks of
            // an instantiated tree.
            recorder.Journal = journal;
            recorder.Label = label;
            recorder.Enabled = enabled;
            // Keeps the per-frame hooks out of the journal, so the expected sequences hold only
            // lifecycle hooks even after frames have run.
            recorder.RecordFrames = false;
        }
        return root!;
    }

    [Fact]
    public void Instantiating_runs_awake_and_enable_in_hierarchy_order_before_returning_and_start_in_the_next_frame()
    {
        var template = TemplateWithRecorders(
            ("root", "", "a", true),
            ("root", "", "b", true),
            ("child", "root", "c", true),
            ("other", "root", "d", false));

        var copy = test.Scene.Instantiate(template);

        // Each component gets Awake and OnEnable as a pair before the next one wakes, rather than
        // all Awakes first. The disabled "d" wakes without being enabled, and so is missing from
        // the Start list below.
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "b:Awake", "b:OnEnable", "c:Awake", "c:OnEnable", "d:Awake" }, journal);
        journal.Clear();
        test.Frames(1);
        Assert.Equal(new[] { "a:Start", "b:Start", "c:Start" }, journal);
        Assert.NotSame(template, copy);
    }

    [Fact]
    public void Start_runs_once_before_the_first_update_and_physics_steps_come_before_update()
    {
        var recorder = test.Add<Recorder>();
        recorder.Journal = journal;
        journal.Clear();

        test.Frames(2);

        // One 1/30 s frame holds one 0.02 s step, the second frame another (time 0.0667 reaches step 3 at 0.06).
        Assert.Equal(new[]
        {
            "r:Start", "r:FixedUpdate", "r:Update", "r:LateUpdate",
            "r:FixedUpdate", "r:FixedUpdate", "r:Update", "r:LateUpdate",
        }, journal);
    }

    [Fact]
    public void Physics_steps_reach_each_behaviour_with_a_fixed_update_of_its_own_or_inherited_in_waking_order()
    {
        var first = test.Add<Recorder>("first");
        test.Add<Plain>("without physics steps");
        var inherited = test.Add<QuietRecorder>("inherited");
        foreach (var (recorder, label) in new[] { (first, "a"), (inherited, "b") })
        {
            (recorder.Journal, recorder.Label) = (journal, label);
        }
        test.Frames(1);
        // This recorder shares the first object but wakes after the inherited one, so "c" coming
        // last shows that steps follow waking order and not the hierarchy.
        var late = first.GameObject.AddComponent<Recorder>();
        (late.Journal, late.Label) = (journal, "c");
        test.Frames(1);
        journal.Clear();

        test.Frames(3);

        var steps = journal.Where(static line => line.EndsWith(":FixedUpdate", StringComparison.Ordinal)).ToArray();
        // Assert.All passes on an empty sequence, so the test first makes sure that steps were
        // recorded.
        Assert.NotEmpty(steps);
        // Each physics step must yield one line per recorder, so cutting the lines into threes
        // gives one chunk per step without fixing the number of steps. A missing or extra line
        // shifts the chunks and fails the comparison.
        Assert.All(steps.Chunk(3), step => Assert.Equal(new[] { "a:FixedUpdate", "b:FixedUpdate", "c:FixedUpdate" }, step));
    }

    /// <summary>
    /// Has no FixedUpdate of its own or inherited beyond the base class, and sits between two
    /// recorders in waking order to show that their steps are unaffected.
    /// </summary>
    private sealed class Plain : Behaviour
    {
    }

    /// <summary>Steps through the FixedUpdate it inherits.</summary>
    private sealed class QuietRecorder : Recorder
    {
    }

    [Fact]
    public void A_disabled_behaviour_wakes_with_its_object_but_enables_and_starts_only_when_enabled()
    {
        var template = TemplateWithRecorders(("root", "", "a", false));
        var copy = test.Scene.Instantiate(template);
        var recorder = copy.GetComponent<Recorder>()!;
        test.Frames(1);
        Assert.Equal(new[] { "a:Awake" }, journal);

        // Enabling brings OnEnable, and the frame after it brings the Start that the earlier frame
        // withheld while the behaviour was disabled.
        recorder.Enabled = true;
        test.Frames(1);
        recorder.Enabled = false;

        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:OnDisable" }, journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_subtree_and_reactivating_enables_it_without_waking_again()
    {
        var copy = test.Scene.Instantiate(TemplateWithRecorders(("root", "", "a", true), ("child", "root", "c", true)));
        journal.Clear();

        copy.SetActive(false);
        Assert.False(copy.Transform.GetChild(0).GameObject.ActiveInHierarchy);
        copy.SetActive(true);

        // The parent's recorder comes before the child's in both directions; disabling does not
        // run in reverse.
        Assert.Equal(new[] { "a:OnDisable", "c:OnDisable", "a:OnEnable", "c:OnEnable" }, journal);
    }

    [Fact]
    public void Objects_under_an_inactive_parent_do_not_wake_until_it_is_activated()
    {
        var parent = test.Scene.CreateObject("parent");
        parent.SetActive(false);
        var recorder = test.Add<Recorder>("child", parent.Transform);
        recorder.Journal = journal;

        // The child is active itself, but its inactive parent holds back even Awake, which then
        // arrives within SetActive.
        Assert.Empty(journal);
        parent.SetActive(true);
        Assert.Equal(new[] { "r:Awake", "r:OnEnable" }, journal);
        Assert.True(recorder.IsActiveAndEnabled);
    }

    [Fact]
    public void Destroy_disables_at_once_and_removes_with_on_destroy_at_the_end_of_the_frame()
    {
        var copy = test.Scene.Instantiate(TemplateWithRecorders(("root", "", "a", true), ("child", "root", "c", true)));
        var child = copy.Transform.GetChild(0).GameObject;
        test.Frames(1);
        journal.Clear();

        test.Scene.Destroy(copy);

        // Between Destroy and the end of the frame the tree is in a middle state: disabled,
        // inactive and skipped by searches, yet still listed among the roots.
        Assert.Equal(new[] { "a:OnDisable", "c:OnDisable" }, journal);
        Assert.False(child.ActiveInHierarchy);
        Assert.Null(test.Scene.FindFirstObjectOfType<Recorder>());
        Assert.Contains(copy, test.Scene.RootObjects);

        test.Frames(1);

        Assert.Equal(new[] { "a:OnDisable", "c:OnDisable", "a:OnDestroy", "c:OnDestroy" }, journal);
        Assert.DoesNotContain(copy, test.Scene.RootObjects);
        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void Destroy_immediate_removes_at_once_and_an_object_that_never_woke_gets_no_on_destroy()
    {
        var sleeping = test.Scene.Instantiate(TemplateWithRecorders(("root", "", "a", true), ("child", "root", "c", true)));
        // The copy woke during Instantiate and is disabled here, before the journal is cleared.
        // Its destruction therefore adds OnDestroy alone, with no second OnDisable.
        sleeping.SetActive(false);
        var neverAwake = test.Scene.CreateObject("never");
        // Deactivated before the recorder is added, so that recorder never wakes and no
        // "n:OnDestroy" may appear.
        neverAwake.SetActive(false);
        var recorder = neverAwake.AddComponent<Recorder>();
        recorder.Journal = journal;
        recorder.Label = "n";
        journal.Clear();

        test.Scene.DestroyImmediate(sleeping);
        test.Scene.DestroyImmediate(neverAwake);

        Assert.Equal(new[] { "a:OnDestroy", "c:OnDestroy" }, journal);
        Assert.Empty(test.Scene.RootObjects);
    }

    [Fact]
    public void A_destroyed_component_stops_getting_hooks_and_leaves_its_object()
    {
        var recorder = test.Add<Recorder>();
        recorder.Journal = journal;
        test.Frames(1);
        journal.Clear();

        test.Scene.Destroy(recorder);
        test.Frames(1);

        Assert.Equal(new[] { "r:OnDisable", "r:OnDestroy" }, journal);
        Assert.Null(recorder.GameObject.GetComponent<Recorder>());
    }

    [Fact]
    public void A_hook_that_throws_is_logged_and_the_other_behaviours_still_run()
    {
        // Added before the recorder, so an exception that ended an update pass in waking order
        // would keep "r:Update" out of the journal.
        test.Add<ThrowingBehaviour>();
        var recorder = test.Add<Recorder>();
        recorder.Journal = journal;
        journal.Clear();

        test.Frames(1);

        Assert.Contains("r:Update", journal);
        Assert.Contains(test.Log.Lines, line => line.Type == LogType.Exception && line.Message.Contains("update failed"));
    }

    [Fact]
    public void Find_first_object_of_type_walks_roots_in_order_and_each_tree_pre_order_skipping_inactive_objects()
    {
        var first = test.Scene.CreateObject("first");
        var inactive = test.Add<Marker>("inactive", first.Transform);
        inactive.GameObject.SetActive(false);
        var nested = test.Add<Marker>("nested", first.Transform);
        test.Add<Marker>("second root");

        // The inactive marker comes first in the tree, so the default search has to pass over it
        // to reach "nested", while including inactive objects returns it.
        Assert.Same(nested, test.Scene.FindFirstObjectOfType<Marker>());
        Assert.Same(inactive, test.Scene.FindFirstObjectOfType<Marker>(includeInactive: true));
        Assert.Equal(new[] { "nested", "second root" }, test.Scene.FindObjectsOfType<Marker>().Select(m => m.Name));
    }

    private sealed class ThrowingBehaviour : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("update failed");
    }

    private sealed class Marker : Behaviour
    {
    }
}
