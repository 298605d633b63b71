using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.UI;

/// <summary>
/// Draws the UI below the object it is on under the world, over the world's backdrop, so that the world's objects
/// pass in front of it: a bar of figures the play field's pieces may cross. Touches are not affected: it takes them
/// where it stands in its canvas, as before. Disabled, it has no effect.
/// </summary>
public sealed class DrawnUnderWorld : Behaviour
{
    internal bool IsInEffect => Enabled && !IsDestroyed;
}
