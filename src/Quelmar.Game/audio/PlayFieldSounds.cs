using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.Timing;

namespace TamberGames;

/// <summary>
/// Hears the play field: a block whose fall is stopped lands with a squelch as loud as the speed it hit at, one
/// falling into water splashes, and a drag grabs and lets go. A settling pile stays quiet: a block that hits slower
/// than <see cref="QuietImpact"/> makes no sound, each block lands at most once per <see cref="BlockLandingGap"/> and
/// landings anywhere at most once per <see cref="LandingGap"/>.
/// </summary>
internal sealed class PlayFieldSounds
{
    /// <summary>The falling speed, in units a second, below which a landing is silent.</summary>
    public const float QuietImpact = 1f;

    /// <summary>The falling speed at which a landing sounds heavy; <see cref="LoudImpact"/> and above play at full volume.</summary>
    public const float HeavyImpact = 6f;

    public const float LoudImpact = 10f;

    /// <summary>
    /// How much more a block must brake than the air alone would brake it, summed over a few steps, to count as
    /// stopped: jelly lands softly, over several steps, and the game's air drag is strong.
    /// </summary>
    public const float StoppedBy = 1f;

    // Each step keeps this share of the braking summed so far, so braking spread over a landing adds up while
    // the small knocks of a settling pile fade before they do.
    private const float BrakingKept = 0.75f;

    // How fast the remembered fastest fall fades, in units a second per second, so an old fall is not heard later.
    private const float PeakFade = 6f;

    public const double BlockLandingGap = 0.4;

    public const double LandingGap = 0.08;

    /// <summary>How fast a block must be falling as it crosses the water's surface to splash.</summary>
    public const float SplashSpeed = 1f;

    private readonly SoundSystem sounds;
    private readonly Dictionary<SoftbodyController, Motion> motions = new();
    private double lastLanding = double.NegativeInfinity;
    private bool wasHolding;

    public PlayFieldSounds(SoundSystem sounds) => this.sounds = sounds;

    /// <summary>Drops what it knew of the blocks, whose level is gone.</summary>
    public void Forget() => motions.Clear();

    /// <summary>Once a physics step, after it: landings and splashes.</summary>
    public void Listen(Scene scene, double now)
    {
        // Every block sleeps where it was: nothing lands or splashes, and what each block's motion holds still holds.
        if (scene.Physics2D.LastStepMovedNothing)
        {
            return;
        }
        var water = Tamber.SystemContainer.LevelSystem.CurrentLevelController is WaterLevelController;
        var gravity = -scene.Physics2D.Gravity.Y;
        var fingers = scene.ComponentsOfType<DragInputController>();
        var held = fingers.Count > 0 && fingers[0].IsHolding ? fingers[0].SelectedSoftbody : null;
        var blocks = scene.ComponentsOfType<SoftbodyController>();
        for (var i = 0; i < blocks.Count; i++)
        {
            var block = blocks[i];
            if (block.isWall || !block.GameObject.ActiveInHierarchy || CentreBody(block) is not { } body)
            {
                continue;
            }
            var velocity = body.Velocity;
            var height = body.Transform.Position.Y;
            var fall = -velocity.Y;
            var peak = fall;
            var braking = 0f;
            var lastOfBlock = double.NegativeInfinity;
            if (motions.TryGetValue(block, out var before))
            {
                lastOfBlock = before.LastLanding;
                peak = MathF.Max(fall, before.PeakFall - PeakFade * GameClock.FixedDeltaTime);
                braking = before.Braking * BrakingKept + MathF.Max(0f, FallInAir(body, before.Fall, gravity) - fall);
                // The finger's pull brakes a held block as hard as a landing does.
                if (braking >= StoppedBy && block != held)
                {
                    if (TryLand(peak, now, lastOfBlock))
                    {
                        lastOfBlock = now;
                    }
                    peak = fall;
                    braking = 0f;
                }
                if (water && before.Height > WaterLevelController.SurfaceHeight && height <= WaterLevelController.SurfaceHeight && velocity.Y < -SplashSpeed)
                {
                    sounds.Play(SoundEffect.Splash, Loudness(-velocity.Y));
                }
            }
            motions[block] = new Motion(fall, peak, braking, height, lastOfBlock);
        }
    }

    private bool TryLand(float speed, double time, double lastOfBlock)
    {
        if (speed < QuietImpact || time - lastOfBlock < BlockLandingGap || time - lastLanding < LandingGap)
        {
            return false;
        }
        lastLanding = time;
        sounds.Play(speed >= HeavyImpact ? SoundEffect.LandingHeavy : SoundEffect.LandingLight, Loudness(speed));
        return true;
    }

    /// <summary>Once a frame, after the pointer's input: a grab or a release is heard in the frame it happens.</summary>
    public void ListenToDrag(Scene scene)
    {
        var fingers = scene.ComponentsOfType<DragInputController>();
        var holding = fingers.Count > 0 && fingers[0].IsHolding;
        if (holding != wasHolding)
        {
            sounds.Play(holding ? SoundEffect.Grab : SoundEffect.Release);
            wasHolding = holding;
        }
    }

    /// <summary>From a whisper at the quiet speed to full volume at a loud one.</summary>
    private static float Loudness(float speed) => 0.25f + 0.75f * Math.Clamp((speed - QuietImpact) / (LoudImpact - QuietImpact), 0f, 1f);

    /// <summary>The falling speed one step on with nothing in the way: gravity adds to it, the body's drag damps it as the physics does.</summary>
    private static float FallInAir(Rigidbody2D body, float fall, float gravity)
    {
        var step = GameClock.FixedDeltaTime;
        return (fall + gravity * body.GravityScale * step) / (1f + step * body.LinearDrag);
    }

    private static Rigidbody2D? CentreBody(SoftbodyController block) =>
        block.centralJoints.Length > 0 ? block.centralJoints[0].GameObject.GetComponent<Rigidbody2D>() : null;

    private readonly record struct Motion(float Fall, float PeakFall, float Braking, float Height, double LastLanding);
}
