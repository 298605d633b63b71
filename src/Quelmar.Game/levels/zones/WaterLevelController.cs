using System.Collections;
using Quelmar.Engine.Particles;
using Quelmar.Engine.Routines;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// A level half full of water: pieces dropped in from high above sink to the surface and float there, mass point by
/// mass point (those under water rise, those above it fall), with bubbles rising from their middles under water.
/// Ropes may tie the pieces together.
/// </summary>
public class WaterLevelController : ZoneLevelController
{
    /// <summary>World height of the water surface; a mass point exactly at it is under water.</summary>
    public const float SurfaceHeight = 9.25f;

    /// <summary>Gravity scale of a mass point above the surface.</summary>
    public const float AirGravityScale = 0.3f;

    /// <summary>Gravity scale of a mass point under water: it floats upwards.</summary>
    public const float WaterGravityScale = -0.2f;

    public const float LiftHeight = 25f;

    /// <summary>Time between the drop and the start of the win check, for the pieces to settle on the water.</summary>
    public const float SettleTime = 2f;

    /// <summary>The bubbles each central mass point gives off under water.</summary>
    public ParticleSystem? WaterParticle;

    /// <summary>Every mass point of the level's pieces, in the order they were gathered.</summary>
    [NotCopied] public List<SoftbodyJoint> joints = new();

    [NotCopied] private readonly Dictionary<SoftbodyJoint, ParticleSystem> bubbles = new();

    public override void SetPhysics() => PhysicsManager.SetValues(1.5f, 0.3f, 11f, 3.75f);

    public override void SetBackground() => Tamber.SystemContainer.EventSystem.SetWaterLevelBackGroundEvent.Invoke();

    protected override void OnMassPointCollected(SoftbodyJoint joint)
    {
        joints.Add(joint);
        if (joint.IsCentralJoint && AttachParticles(WaterParticle, joint) is { } particles)
        {
            bubbles[joint] = particles;
        }
    }

    protected override IEnumerator SetUpPieces()
    {
        yield return RaiseAndDropWithRopes(LiftHeight);
        yield return new WaitForSeconds(SettleTime);
        StartWinChecker();
    }

    // The surface rule replaces each mass point's gravity scale every step, whatever it took when enabled.
    protected override void FixedUpdate()
    {
        foreach (var joint in joints)
        {
            if (joint.IsDestroyed || joint.Rb is not { IsDestroyed: false } body)
            {
                continue;
            }
            var underWater = joint.Transform.Position.Y <= SurfaceHeight;
            body.GravityScale = underWater ? WaterGravityScale : AirGravityScale;
            if (bubbles.TryGetValue(joint, out var particles) && !particles.IsDestroyed)
            {
                if (underWater)
                {
                    particles.Play();
                }
                else
                {
                    particles.Stop();
                }
            }
        }
    }
}
