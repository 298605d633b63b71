namespace Quelmar.Engine.Scenes;

/// <summary>Delivers the pointer events gathered since the last frame; runs after the physics steps, before Update.</summary>
public interface IInputPhase
{
    void DeliverPending();
}
