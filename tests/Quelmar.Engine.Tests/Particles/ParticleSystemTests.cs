/*
 * Checks how a particle system emits, moves, ages and removes its particles. Most tests take a
 * system from the shared helper, adjust it, call Play and then step time by hand with Advance, so
 * the expected numbers can be worked out exactly. The last test lets a scene's frames drive the
 * system instead.
 */
using System.Numerics;
using Quelmar.Engine.Particles;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Tests.Support;

namespace Quelmar.Engine.Tests.Particles;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// Takes the randomness out: both ends of the lifetime range are equal, and radius and jitter
    /// are zero, so particles start exactly at (1, 2, 0) unless a test says otherwise.
    /// </summary>
    private static ParticleSystem Emitter(float rate = 4f, float lifetime = 1f, int most = 64)
    {
        var system = new TestScene().Add<ParticleSystem>("emitter");
        system.Transform.Position = new Vector3(1f, 2f, 0f);
        system.EmissionRate = rate;
        system.Lifetime = new Vector2(lifetime, lifetime);
        system.MaxParticles = most;
        system.EmitRadius = 0f;
        system.VelocityJitter = Vector3.Zero;
        return system;
    }

    /// <summary>
    /// The count is rate times seconds rounded down, then capped: 4 × 0.999 = 3.996 gives 3, and 10
    /// × 0.5 = 5 is cut to 3. The ten-second lifetime keeps deaths out of the count.
    /// </summary>
    [Theory]
    [InlineData(4f, 0.5f, 64, 2)]
    [InlineData(4f, 0.999f, 64, 3)]
    [InlineData(10f, 0.5f, 3, 3)]
    [InlineData(0f, 0.5f, 64, 0)]
    public void A_playing_system_emits_at_its_rate_up_to_its_limit(float rate, float seconds, int most, int count)
    {
        var system = Emitter(rate, lifetime: 10f, most: most);
        system.Play();

        system.Advance(seconds);

        Assert.Equal(count, system.Particles.Count);
    }

    [Fact]
    public void Particles_start_at_the_emitter_move_and_speed_up_as_told()
    {
        var system = Emitter(rate: 1f, lifetime: 10f);
        system.StartVelocity = new Vector3(0f, 1f, 0f);
        system.Acceleration = new Vector3(0f, -2f, 0f);
        system.EmitOffset = new Vector3(0f, 0f, -0.5f);
        system.Play();

        system.Advance(1f);
        // The particle born at the end of this second has not moved yet; motion begins with the
        // next Advance.
        Assert.Equal(new Vector3(1f, 2f, -0.5f), system.Particles.Single().Position);
        system.Advance(0.5f);

        var particle = system.Particles.Single();
        // Velocity is updated before position: 1 - 2 × 0.5 = 0, so the particle moves 0 × 0.5 and
        // stays at height 2. Moving first would have put it at 2.5.
        Assert.Equal(0f, particle.Velocity.Y, 5);
        Assert.Equal(2f, particle.Position.Y, 5);
    }

    [Fact]
    public void A_stopped_system_emits_no_more_and_its_particles_fade_out_and_die_at_their_lifetime()
    {
        var system = Emitter(rate: 1f, lifetime: 1f);
        system.StartColor = new Color(1f, 0f, 0f, 1f);
        system.EndColor = new Color(1f, 0f, 0f, 0f);
        system.StartSize = 0.2f;
        system.EndSize = 0.1f;
        system.Play();
        system.Advance(1f);
        // Without the stop, the second that follows would emit another particle and the final
        // check for an empty list would fail.
        system.Stop();

        system.Advance(0.5f);
        var particle = system.Particles.Single();
        Assert.Equal(0.5f, system.ColorOf(particle).A, 5);
        Assert.Equal(0.15f, system.SizeOf(particle), 5);
        Assert.False(system.IsPlaying);

        // Brings the age to exactly the lifetime of 1, which already counts as dead.
        system.Advance(0.5f);
        Assert.Empty(system.Particles);
    }

    [Fact]
    public void A_particle_rising_past_the_removal_height_dies_there()
    {
        var system = Emitter(rate: 1f, lifetime: 10f);
        system.StartVelocity = new Vector3(0f, 1f, 0f);
        system.RemoveAbove = 2.4f;
        system.Play();
        system.Advance(1f);

        // From height 2 the particle reaches 2.3, below the limit of 2.4, and the next step takes
        // it to 2.5. Its age stays far below the lifetime, so height alone removes it.
        system.Advance(0.3f);
        Assert.Single(system.Particles);
        system.Advance(0.2f);
        Assert.Empty(system.Particles);
    }

    [Fact]
    public void Two_systems_with_the_same_seed_emit_the_same_particles()
    {
        ParticleSystem Run()
        {
            var system = Emitter(rate: 20f, lifetime: 5f);
            system.EmitRadius = 0.3f;
            system.VelocityJitter = new Vector3(0.5f, 0.5f, 0f);
            system.Play();
            system.Advance(1f);
            return system;
        }

        var (first, second) = (Run(), Run());

        Assert.Equal(first.Particles.Select(p => (p.Position, p.Velocity)), second.Particles.Select(p => (p.Position, p.Velocity)));
        // Guards against an empty success: if all particles started at one point, the comparison
        // above would say little about the random numbers.
        Assert.True(first.Particles.Select(p => p.Position).Distinct().Count() > 1);
    }

    [Fact]
    public void A_live_system_advances_with_game_time_each_frame()
    {
        var scene = new TestScene();
        var system = scene.Add<ParticleSystem>("emitter");
        system.EmissionRate = 3f;
        system.Lifetime = new Vector2(10f, 10f);
        system.PlayOnEnable = true;
        // The component was already enabled when PlayOnEnable was set, so it is switched off and
        // on to make enabling happen again with the flag in place.
        system.Enabled = false;
        system.Enabled = true;

        scene.Frames(30);

        Assert.Equal(3, system.Particles.Count);
    }
}
