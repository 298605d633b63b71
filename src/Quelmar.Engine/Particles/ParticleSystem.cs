using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Particles;

/// <summary>
/// A small emitter of round particles in world space: while playing it emits <see cref="EmissionRate"/> particles a
/// second around its object's position, each with a velocity, a lifetime, a size and a colour that run from their start
/// to their end values; stopping ends the emission and lets the live ones finish. The particles advance on game time
/// each frame; the Desktop renderer draws them. The random source is seeded, so a run repeats exactly.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    [NotCopied] private readonly List<Particle> particles = new();
    [NotCopied] private Random? random;
    [NotCopied] private float emissionDebt;
    [NotCopied] private bool isPlaying;

    /// <summary>Starts emitting as soon as it is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Particles emitted per second of game time while playing.</summary>
    public float EmissionRate { get; set; } = 4f;

    /// <summary>Shortest and longest lifetime, in seconds; each particle gets one in between.</summary>
    public Vector2 Lifetime { get; set; } = new(1f, 1.5f);

    /// <summary>Velocity of a new particle, before <see cref="VelocityJitter"/>.</summary>
    public Vector3 StartVelocity { get; set; } = new(0f, 1f, 0f);

    /// <summary>Largest random change of each velocity component, either way.</summary>
    public Vector3 VelocityJitter { get; set; } = new(0.2f, 0.2f, 0f);

    /// <summary>Acceleration of every particle, in units per second squared (negative y falls).</summary>
    public Vector3 Acceleration { get; set; }

    /// <summary>Radius of the disc about the object's position where particles appear.</summary>
    public float EmitRadius { get; set; } = 0.1f;

    /// <summary>Where the emission disc stands from the object, in world units (a negative z brings it forward).</summary>
    public Vector3 EmitOffset { get; set; }

    /// <summary>A particle that rises past this world height dies there, as a bubble does at a water surface; null for none.</summary>
    public float? RemoveAbove { get; set; }

    public float StartSize { get; set; } = 0.12f;

    public float EndSize { get; set; } = 0.12f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>The colour at the end of a particle's life; an alpha of 0 fades it out.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>At most this many particles live at once; emission waits for room.</summary>
    public int MaxParticles { get; set; } = 64;

    public int Seed { get; set; } = 1;

    public bool IsPlaying => isPlaying;

    /// <summary>The live particles, oldest first.</summary>
    public IReadOnlyList<Particle> Particles => particles;

    public void Play() => isPlaying = true;

    /// <summary>Ends the emission; the live particles run out their lives.</summary>
    public void Stop()
    {
        isPlaying = false;
        emissionDebt = 0f;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => particles.Clear();

    public float SizeOf(in Particle particle) => StartSize + (EndSize - StartSize) * particle.Progress;

    public Color ColorOf(in Particle particle) => Color.Lerp(StartColor, EndColor, particle.Progress);

    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void Update() => Advance(Time.DeltaTime);

    /// <summary>Ages and moves the live particles by <paramref name="seconds"/>, drops the dead and emits the due ones.</summary>
    public void Advance(float seconds)
    {
        if (seconds <= 0f)
        {
            return;
        }
        for (var i = particles.Count - 1; i >= 0; i--)
        {
            var particle = particles[i];
            particle.Age += seconds;
            particle.Velocity += Acceleration * seconds;
            particle.Position += particle.Velocity * seconds;
            if (particle.Age >= particle.Lifetime || particle.Position.Y > RemoveAbove)
            {
                particles.RemoveAt(i);
                continue;
            }
            particles[i] = particle;
        }
        if (!isPlaying)
        {
            return;
        }
        emissionDebt += EmissionRate * seconds;
        while (emissionDebt >= 1f)
        {
            emissionDebt -= 1f;
            if (particles.Count < MaxParticles)
            {
                particles.Add(NewParticle());
            }
        }
    }

    private Particle NewParticle()
    {
        random ??= new Random(Seed);
        var angle = random.NextSingle() * MathF.Tau;
        var distance = EmitRadius * MathF.Sqrt(random.NextSingle());
        var offset = new Vector3(MathF.Cos(angle) * distance, MathF.Sin(angle) * distance, 0f);
        var jitter = VelocityJitter * new Vector3(Spread(), Spread(), Spread());
        return new Particle
        {
            Position = Transform.Position + EmitOffset + offset,
            Velocity = StartVelocity + jitter,
            Lifetime = Lifetime.X + (Lifetime.Y - Lifetime.X) * random.NextSingle(),
        };
    }

    private float Spread() => random!.NextSingle() * 2f - 1f;
}
