/*
 * Draws a single motionless particle through the desktop renderer and reads its colour back at the
 * projected position. The system is stepped by hand before drawing, so the result doesn't depend
 * on real time. One frame checks the particle's middle and a point outside it; a second, after
 * Clear, shows that the colour came from the particle and not from the scene behind.
 */
using System.Numerics;
using Quelmar.Desktop.Hosting;
using Quelmar.Desktop.Rendering;
using Quelmar.Engine.Particles;
using EngineColor = Quelmar.Engine.Rendering.Color;
using static Quelmar.Desktop.Tests.Rendering.Pixels;

namespace Quelmar.Desktop.Tests.Rendering;

[Collection(RaylibWindowCollection.Name)]
public sealed class ParticleRenderTests
{
    /// <summary>
    /// Hue 0 with a saturation of about 0.81, far from the greys that IsHue turns down.
    /// </summary>
    private static readonly EngineColor Bubble = EngineColor.FromBytes(0xFF, 0x30, 0x30);

    [DisplayFact]
    public void Live_particles_are_drawn_as_discs_of_their_colour_and_size_in_front_of_the_container()
    {
        TestWindow.Run(540, 960, "Quelmar particle test", viewport =>
        {
            var world = new WorldScene(viewport.Width, viewport.Height);
            var at = new Vector3(1f, 6f, -1f);
            var system = world.Scene.CreateObject("bubbles").AddComponent<ParticleSystem>();
            system.Transform.Position = at;
            // No radius, velocity or jitter, so the particle stays exactly at the point that is
            // read later.
            system.EmitRadius = 0f;
            system.StartVelocity = Vector3.Zero;
            system.VelocityJitter = Vector3.Zero;
            system.StartSize = system.EndSize = 1f;
            system.StartColor = system.EndColor = Bubble;
            system.Lifetime = new Vector2(10f, 10f);
            system.EmissionRate = 1f;
            system.Play();
            // One second at one particle a second brings out the particle, and the ten-second
            // lifetime keeps it alive for the drawing.
            system.Advance(1f);
            using var renderer = new SceneRenderer();

            using (var frame = Frame.Render(renderer, world, viewport))
            {
                frame.Export("particles.png");
                AssertHue(Bubble, frame.Average(world.ScreenOf(at), 2), "the particle's middle");
                // A size of 1 reaches 0.5 from the middle, so 0.8 to the side must already show
                // something else.
                Assert.False(IsHue(Bubble, frame.At(world.ScreenOf(at + new Vector3(0.8f, 0f, 0f)))), "the particle is far wider than its size");
            }
            system.Clear();
            using (var cleared = Frame.Render(renderer, world, viewport))
            {
                Assert.False(IsHue(Bubble, cleared.Average(world.ScreenOf(at), 2)), "a cleared particle is still drawn");
            }
        });
    }
}
