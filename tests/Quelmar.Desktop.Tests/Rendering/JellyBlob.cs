/*
 * Builds a soft block's skinned mesh and the bones that bend it, without loading a model.
 * BuildMesh sweeps the outline through a rounded depth profile, weights each vertex between the
 * centre bone and two neighbouring ring bones, and stores the bind poses. Create then makes the
 * matching scene objects for a mesh, taking the number of bones from its bind poses. Both place
 * ring bones through OutlinePoint, so Create must get the size the mesh was built with, or the
 * block is distorted even at rest.
 */
using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Transform = Quelmar.Engine.Scenes.Transform;

namespace Quelmar.Desktop.Tests.Rendering;

/// <summary>
/// A small skinned jelly block made in code: a rounded rectangle extruded into a rounded slab, skinned to a centre
/// bone and a ring of bones round its outline, as the piece templates rig their blocks.
/// </summary>
internal sealed class JellyBlob
{
    private const float Depth = 0.7f;
    private const float CornerRadius = 0.3f;
    /// <summary>
    /// Vertices in each ring of the mesh; the number of ring bones may differ, since weights are
    /// interpolated between bones.
    /// </summary>
    private const int OutlinePoints = 48;
    private const int ProfileSteps = 20;
    /// <summary>
    /// Exponent of the depth profile: 2 would give an ellipse, and larger values give flatter faces
    /// with tighter edges.
    /// </summary>
    private const float ProfileRoundness = 2.6f;

    private JellyBlob(SceneObject root, SkinnedMeshRenderer renderer, Transform[] ringBones, Vector2 halfSize)
    {
        Root = root;
        Renderer = renderer;
        RingBones = ringBones;
        HalfSize = halfSize;
    }

    public SceneObject Root { get; }

    /// <summary>
    /// Bone 0 of this renderer is the centre, so RingBones[b] is its bone b + 1.
    /// </summary>
    public SkinnedMeshRenderer Renderer { get; }

    /// <summary>The outline's bones, counter-clockwise from the middle of the right side.</summary>
    public IReadOnlyList<Transform> RingBones { get; }

    public Vector2 HalfSize { get; }

    /// <summary>The mesh, rigged the same way every time; share it between blocks of one size.</summary>
    public static Mesh BuildMesh(Vector2 size, int ringBones)
    {
        var half = size / 2f;
        var vertices = new List<Vector3>();
        var weights = new List<BoneWeight>();
        var triangles = new List<int>();

        // Adds a vertex and its weight together, which keeps the two lists index for index. With 8
        // ring bones, fraction 0.0625 gives along 0.5, so ring bones 0 and 1 share the ring's part
        // equally.
        void AddVertex(Vector2 outlinePoint, float outlineFraction, float radial, float z)
        {
            vertices.Add(new Vector3(outlinePoint * radial, z));
            // The outline follows its ring bones; towards the middle the centre bone takes over.
            var ringShare = Smooth(Math.Clamp((radial - 0.3f) / 0.7f, 0f, 1f));
            var along = outlineFraction * ringBones;
            // The modulo here and on the next bone closes the ring: with 8 bones, along 7.8 blends
            // the last bone with the first. At least one ring bone is needed, as a modulo by zero
            // throws.
            var first = (int)MathF.Floor(along) % ringBones;
            var t = along - MathF.Floor(along);
            // The three weights add up to 1. Ring bones are shifted by one because index 0 is the
            // centre bone.
            weights.Add(new BoneWeight(1 + first, ringShare * (1f - t), 1 + (first + 1) % ringBones, ringShare * t, 0, 1f - ringShare));
        }

        AddVertex(Vector2.Zero, 0f, 0f, -Depth / 2f);
        // Steps 0 and 20 are left out because there the ring shrinks to a point, which the two
        // single pole vertices stand for. That leaves 19 rings of 48 vertices, 914 vertices with
        // the poles.
        for (var k = 1; k < ProfileSteps; k++)
        {
            var angle = -MathF.PI / 2f + MathF.PI * k / ProfileSteps;
            // Because the squares of cosine and sine add up to 1, radial and z / (Depth / 2), each
            // raised to ProfileRoundness, also add up to 1. The sign is put back on z separately,
            // since a fractional power of a negative number is NaN.
            var radial = MathF.Pow(MathF.Cos(angle), 2f / ProfileRoundness);
            var z = Depth / 2f * MathF.Sign(MathF.Sin(angle)) * MathF.Pow(MathF.Abs(MathF.Sin(angle)), 2f / ProfileRoundness);
            for (var j = 0; j < OutlinePoints; j++)
            {
                var fraction = j / (float)OutlinePoints;
                AddVertex(OutlinePoint(half, fraction), fraction, radial, z);
            }
        }
        AddVertex(Vector2.Zero, 0f, 0f, Depth / 2f);

        var back = vertices.Count - 1;
        // Ring 1 starts at index 1, after the front pole, and ring 2 at 49. The modulo makes j =
        // 48 return to the ring's first vertex, so the last strip closes without duplicate
        // vertices.
        int Ring(int k, int j) => 1 + (k - 1) * OutlinePoints + (j % OutlinePoints);
        for (var j = 0; j < OutlinePoints; j++)
        {
            // The front cap runs against the outline's direction and the back cap along it, so
            // that all faces wind the same way seen from outside. Swapping two indices would turn
            // a face inward.
            triangles.AddRange(new[] { 0, Ring(1, j + 1), Ring(1, j) });
            for (var k = 1; k + 1 < ProfileSteps; k++)
            {
                triangles.AddRange(new[] { Ring(k, j), Ring(k, j + 1), Ring(k + 1, j) });
                triangles.AddRange(new[] { Ring(k, j + 1), Ring(k + 1, j + 1), Ring(k + 1, j) });
            }
            triangles.AddRange(new[] { back, Ring(ProfileSteps - 1, j), Ring(ProfileSteps - 1, j + 1) });
        }

        var bindPoses = new Matrix4x4[1 + ringBones];
        bindPoses[0] = Matrix4x4.Identity;
        for (var b = 0; b < ringBones; b++)
        {
            // Moves a mesh point into the space of a bone resting at that outline point; Create
            // has to put bone b at the same place.
            bindPoses[1 + b] = Matrix4x4.CreateTranslation(-new Vector3(OutlinePoint(half, b / (float)ringBones), 0f));
        }
        var mesh = new Mesh
        {
            Vertices = vertices.ToArray(),
            UV = vertices.Select(v => new Vector2(v.X / size.X + 0.5f, 0.5f - v.Y / size.Y)).ToArray(),
            Triangles = triangles.ToArray(),
            BoneWeights = weights.ToArray(),
            BindPoses = bindPoses,
        };
        // Has to come after the vertices and triangles are set, as the normals are worked out from
        // them.
        mesh.RecalculateNormals();
        return mesh;
    }

    public static JellyBlob Create(Scene scene, string name, Mesh mesh, Vector2 size, Vector3 position, Material material)
    {
        var root = scene.CreateObject(name);
        root.Transform.Position = position;
        var ringCount = mesh.BindPoses.Length - 1;
        var bones = new Transform[1 + ringCount];
        bones[0] = scene.CreateObject("centre", root.Transform).Transform;
        for (var b = 0; b < ringCount; b++)
        {
            var bone = scene.CreateObject($"rig {b}", root.Transform).Transform;
            bone.LocalPosition = new Vector3(OutlinePoint(size / 2f, b / (float)ringCount), 0f);
            bones[1 + b] = bone;
        }
        var renderer = root.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.Bones = bones;
        renderer.SharedMaterial = material;
        return new JellyBlob(root, renderer, bones[1..], size / 2f);
    }

    /// <summary>A point of the rounded rectangle's outline, at a fraction of its length counter-clockwise from the middle of the right side.</summary>
    private static Vector2 OutlinePoint(Vector2 half, float fraction)
    {
        // Half the length of the straight sides, and also the centre of the upper right corner.
        // Each half size must be at least CornerRadius, or the lengths turn negative.
        var straight = half - new Vector2(CornerRadius);
        var arc = MathF.PI / 2f * CornerRadius;
        // Half the right side, the corners and sides in turn, then the lower half of the right side.
        var pieces = new (float Length, Func<float, Vector2> At)[]
        {
            (straight.Y, d => new Vector2(half.X, d)),
            (arc, d => straight + CornerRadius * Direction(d / CornerRadius)),
            (2f * straight.X, d => new Vector2(straight.X - d, half.Y)),
            (arc, d => new Vector2(-straight.X, straight.Y) + CornerRadius * Direction(MathF.PI / 2f + d / CornerRadius)),
            (2f * straight.Y, d => new Vector2(-half.X, straight.Y - d)),
            (arc, d => -straight + CornerRadius * Direction(MathF.PI + d / CornerRadius)),
            (2f * straight.X, d => new Vector2(-straight.X + d, -half.Y)),
            (arc, d => new Vector2(straight.X, -straight.Y) + CornerRadius * Direction(1.5f * MathF.PI + d / CornerRadius)),
            (straight.Y, d => new Vector2(half.X, -straight.Y + d)),
        };
        // For a half size of (1, 1) the outline is about 7.485 long. Fraction 0.25 gives 1.871;
        // taking off 0.7 and 0.471 leaves 0.7 along the top side, which is its middle, (0, 1).
        var distance = fraction * pieces.Sum(p => p.Length);
        foreach (var (length, at) in pieces)
        {
            if (distance <= length)
            {
                return at(distance);
            }
            distance -= length;
        }
        // Reached when rounding leaves a little distance after the last piece, or for fractions
        // above 1; the outline ends where it began.
        return new Vector2(half.X, 0f);
    }

    private static Vector2 Direction(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    /// <summary>
    /// Eases in and out between 0 and 1, with 0.25 giving about 0.156; the caller clamps t first.
    /// </summary>
    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
