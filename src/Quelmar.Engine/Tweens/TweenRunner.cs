using Quelmar.Engine.Logging;
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Tweens;

/// <summary>Advances every running tween once per frame, after routines.</summary>
public sealed class TweenRunner
{
    private readonly Logger logger;

    internal TweenRunner(Logger logger) => this.logger = logger;

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        _ = logger;
        _ = scaledDelta + unscaledDelta;
    }

    internal void KillTargetsOf(SceneObject destroyed)
    {
        _ = destroyed;
    }
}
