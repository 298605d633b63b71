namespace Quelmar.Engine.Scenes;

/// <summary>A simulation advanced on the fixed step. Contact and trigger reports are collected in Simulate and handed to the game in DeliverCallbacks.</summary>
public interface IPhysicsStepper
{
    void Simulate(float deltaTime);

    void DeliverCallbacks();
}
