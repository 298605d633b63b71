using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.UI;

/// <summary>
/// Keys the host saw go down, delivered with the pointer input at the start of the next frame: a key submitted once
/// reads as pressed for that one frame, however many times it was submitted before it.
/// </summary>
public sealed class KeyPresses : IInputPhase
{
    private readonly HashSet<Key> pending = new();
    private readonly HashSet<Key> pressed = new();

    public void Submit(Key key) => pending.Add(key);

    /// <summary>Whether <paramref name="key"/> went down just before this frame.</summary>
    public bool WasPressed(Key key) => pressed.Contains(key);

    void IInputPhase.DeliverPending()
    {
        pressed.Clear();
        pressed.UnionWith(pending);
        pending.Clear();
    }
}
