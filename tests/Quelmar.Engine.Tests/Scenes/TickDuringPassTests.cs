/*
 * Runs a frame in which one behaviour changes the scene from inside its own Update, then a second
 * frame, and compares which behaviours got Update in each. The constructor adds four recorders
 * that write to one shared journal. The theory arms the actor with a change picked by its name,
 * steps the frames and reads the labels back out of the journal. The change fires once, so the
 * second frame shows only its lasting effect.
 */
using Quelmar.Engine.Logging;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.Tests.Support;

namespace Quelmar.Engine.Tests.Scenes;

/// <summary>What the frame's Update pass runs when a behaviour changes the scene's behaviours from its own Update.</summary>
public class TickDuringPassTests
{
    private readonly TestScene test = new();
    private readonly Journal journal = new();
    private readonly Dictionary<string, Recorder> recorders = new();

    public TickDuringPassTests()
    {
        // The order matters: "a" comes before the actor and has had its Update when the change
        // runs, while "b" and "c" are still to come.
        foreach (var label in new[] { "a", "actor", "b", "c" })
        {
            var recorder = label == "actor" ? test.Add<Actor>(label) : test.Add<Recorder>(label);
            recorder.Journal = journal;
            recorder.Label = label;
            recorders[label] = recorder;
        }
        // No change is set yet, so this frame only lets the four settle; the test clears its
        // entries before measuring.
        test.Frames(1);
    }

    [Theory]
    [InlineData("destroy an earlier one at once", "a actor b c", "actor b c")]
    [InlineData("destroy a later one at once", "a actor c", "a actor c")]
    [InlineData("destroy a later one", "a actor c", "a actor c")]
    [InlineData("disable a later one", "a actor c", "a actor c")]
    [InlineData("move a later one under an inactive object", "a actor c", "a actor c")]
    [InlineData("add one", "a actor b c", "a actor b c added")]
    public void Changes_made_in_update_hold_for_the_rest_of_the_pass_and_the_next_frame(string change, string thisFrame, string nextFrame)
    {
        ((Actor)recorders["actor"]).Change = Change(change);
        journal.Clear();

        test.Frames(1);
        var updatedThisFrame = Updated();
        // "c" is last in the order and no case touches it, so its LateUpdate entry shows that the
        // frame got through both passes.
        var frameCompleted = journal.Contains("c:LateUpdate");
        journal.Clear();
        test.Frames(1);

        Assert.Equal(thisFrame, updatedThisFrame);
        Assert.Equal(nextFrame, Updated());
        Assert.True(frameCompleted, "the frame stopped before LateUpdate");
        Assert.DoesNotContain(test.Log.Lines, line => line.Type == LogType.Exception);
    }

    private Action Change(string change) => change switch
    {
        "destroy an earlier one at once" => () => test.Scene.DestroyImmediate(recorders["a"].GameObject),
        "destroy a later one at once" => () => test.Scene.DestroyImmediate(recorders["b"].GameObject),
        "destroy a later one" => () => test.Scene.Destroy(recorders["b"].GameObject),
        "disable a later one" => () => recorders["b"].Enabled = false,
        "move a later one under an inactive object" => () =>
        {
            var inactive = test.Scene.CreateObject("inactive");
            inactive.SetActive(false);
            recorders["b"].Transform.SetParent(inactive.Transform);
        },
        "add one" => () =>
        {
            var added = test.Add<Recorder>("added");
            added.Journal = journal;
            added.Label = "added";
        },
        _ => throw new ArgumentOutOfRangeException(nameof(change), change, null),
    };

    /// <summary>
    /// Keeps the order of the calls: "a:Update", "actor:Update", "a:LateUpdate" gives "a actor".
    /// The colon in ":Update" is what keeps LateUpdate and FixedUpdate entries out.
    /// </summary>
    private string Updated() => string.Join(' ', journal
        .Where(entry => entry.EndsWith(":Update", StringComparison.Ordinal))
        .Select(entry => entry[..entry.IndexOf(':')]));

    private sealed class Actor : Recorder
    {
        public Action? Change { get; set; }

        protected internal override void Update()
        {
            base.Update();
            var change = Change;
            // Cleared before the call, so the change cannot run again in the next frame, even if
            // it throws.
            Change = null;
            change?.Invoke();
        }
    }
}
