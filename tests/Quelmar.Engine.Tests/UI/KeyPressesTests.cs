/*
 * Checks that a key submitted between frames reads as pressed during exactly the next frame, using
 * a behaviour that samples the key in its Update.
 */
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace Quelmar.Engine.Tests.UI;

public sealed class KeyPressesTests
{
    /// <summary>Reads the key in Update of every frame, as a game behaviour does.</summary>
    private sealed class KeyReader : Behaviour
    {
        /// <summary>
        /// Holds one entry per frame, so an entry's index is its frame.
        /// </summary>
        public List<bool> Seen { get; } = new();

        protected internal override void Update() => Seen.Add(Scene!.Keys.WasPressed(Key.Escape));
    }

    [Fact]
    public void A_key_submitted_between_frames_reads_as_pressed_for_the_next_frame_only_however_often_it_came()
    {
        var scene = new UITestScene().Scene;
        var reader = scene.CreateObject("reader").AddComponent<KeyReader>();
        scene.RunFrame(1 / 30.0);

        // Two submissions before one frame must merge into a single pressed frame.
        scene.Keys.Submit(Key.Escape);
        scene.Keys.Submit(Key.Escape);
        scene.RunFrame(1 / 30.0);
        scene.RunFrame(1 / 30.0);

        Assert.Equal([false, true, false], reader.Seen);
    }
}
