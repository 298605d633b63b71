using nkast.Aether.Physics2D.Dynamics;
using AetherSettings = nkast.Aether.Physics2D.Settings;

namespace Quelmar.Engine.Physics2D;

public sealed partial class PhysicsWorld2D
{
    private float stillTime;

    /// <summary>
    /// Aether lets a group of bodies sleep only once its contacts are solved to within a hair; in a jelly pile the
    /// bottom blocks carry the rest and always press a little deeper than that, so a resting pile never slept. Once
    /// every awake dynamic body has stayed slower than Aether's sleep tolerances for its time to sleep, they all
    /// sleep at once, as a group of Aether's would; whatever wakes a body wakes it as before, and the bodies it
    /// touches with it.
    /// </summary>
    private void SleepWhenAllStill(float deltaTime)
    {
        const float linear = AetherSettings.LinearSleepTolerance * AetherSettings.LinearSleepTolerance;
        const float angular = AetherSettings.AngularSleepTolerance * AetherSettings.AngularSleepTolerance;
        var anyAwake = false;
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i].Body!;
            if (b.BodyType != BodyType.Dynamic || !b.Awake || !b.Enabled)
            {
                continue;
            }
            anyAwake = true;
            if (!b.SleepingAllowed || b.LinearVelocity.LengthSquared() > linear || b.AngularVelocity * b.AngularVelocity > angular)
            {
                stillTime = 0f;
                return;
            }
        }
        stillTime = anyAwake ? stillTime + deltaTime : 0f;
        if (stillTime < AetherSettings.TimeToSleep)
        {
            return;
        }
        stillTime = 0f;
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i].Body!;
            if (b.BodyType == BodyType.Dynamic && b.Awake && b.Enabled)
            {
                b.Awake = false;
            }
        }
    }
}
