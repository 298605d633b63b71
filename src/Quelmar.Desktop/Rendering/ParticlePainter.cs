using System.Numerics;
using Quelmar.Engine.Particles;
using Raylib_cs;

namespace Quelmar.Desktop.Rendering;

/// <summary>
/// Draws the live particles of particle systems as soft round discs facing the camera: a brighter core inside a
/// rim of half the opacity, so bubbles and drips read as round. Drawn inside a <see cref="WorldView"/>, after the
/// lines, tested against the depth of the meshes.
/// </summary>
internal static class ParticlePainter
{
    private const int Segments = 12;

    public static void Draw(ParticleSystem system, in WorldView view)
    {
        if (system.Particles.Count == 0)
        {
            return;
        }
        var facing = view.Forward;
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, facing));
        var up = Vector3.Cross(facing, right);
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        foreach (var particle in system.Particles)
        {
            var radius = system.SizeOf(particle) / 2f;
            var color = system.ColorOf(particle);
            Disc(particle.Position, right, up, radius, color.WithAlpha(color.A * 0.5f).ToRaylib());
            Disc(particle.Position - facing * 0.001f, right, up, radius * 0.6f, color.ToRaylib());
        }
        Rlgl.End();
    }

    private static void Disc(Vector3 centre, Vector3 right, Vector3 up, float radius, Color color)
    {
        var previous = centre + right * radius;
        for (var k = 1; k <= Segments; k++)
        {
            var angle = MathF.Tau * k / Segments;
            var next = centre + (right * MathF.Cos(angle) + up * MathF.Sin(angle)) * radius;
            Vertex(centre, color);
            Vertex(previous, color);
            Vertex(next, color);
            previous = next;
        }
    }

    private static void Vertex(Vector3 at, Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }
}
