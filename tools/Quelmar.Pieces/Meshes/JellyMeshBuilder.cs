using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Pieces.Geometry;
using Quelmar.Pieces.Layout;
using Quelmar.Pieces.Templates;
using TamberGames;

namespace Quelmar.Pieces.Meshes;

/// <summary>
/// The jelly block of a shape: a flat front face, a rounded rim, straight sides, and the same rim and face at the
/// back (so a piece spawned mirrored, which shows its back, looks the same). The skin lies
/// <see cref="JellyDimensions.ColliderRadius"/> outside the bone ring, where the mass points' colliders end. Every
/// rim loop is a curve parallel to the ring, sampled at the same places, so its vertices line up in strips.
/// UVs are the picture plane's point from the shape's picture origin, a unit per three cells, on every vertex: the
/// jigsaw levels lay a picture across the front from there, turned and scaled in the shader.
/// </summary>
public static class JellyMeshBuilder
{
    private const int BevelSteps = 4;
    private const int ConvexArcPieces = 4;
    private const int ConcaveArcPieces = 3;
    private const double LinePiece = 0.2;
    private const double InnerPointSpacing = 0.5;
    private const double InnerPointClearance = 0.15;

    /// <param name="outline">The bone ring's outline.</param>
    /// <param name="bones">The bones' positions in the picture plane, in the renderer's bone order.</param>
    /// <param name="bindPoses">One per bone, from the bones' rest poses.</param>
    /// <param name="pictureOrigin">Where UV (0, 0) lies from the cells' middle, negated (UV = (point + origin) / 3).</param>
    public static Mesh Build(RoundedOutline outline, IReadOnlyList<Vec2> bones, Matrix4x4[] bindPoses, Vec2 pictureOrigin)
    {
        var mesh = new MeshData(bones, pictureOrigin);
        var places = RimPlaces(outline);
        var loops = Profile().Select(step => mesh.AddLoop(outline, places, step)).ToList();
        for (var i = 0; i + 1 < loops.Count; i++)
        {
            mesh.AddStrip(loops[i], loops[i + 1]);
        }
        var facePolygon = places.Select(place => outline.Point(place, Profile().First().Offset)).ToList();
        var inner = InnerPoints(facePolygon);
        var triangles = FaceTriangulation.Triangulate(facePolygon, inner);
        mesh.AddFace(loops[0], inner, triangles, -JellyDimensions.Depth / 2);
        mesh.AddFace(loops[^1], inner, triangles, JellyDimensions.Depth / 2);
        return mesh.ToMesh(bindPoses);
    }

    /// <summary>A rim loop: how far outside the ring it lies, its depth, and how its normal leans (0 sideways, ±1 to the back or front).</summary>
    private readonly record struct RimStep(double Offset, double Depth, double Outward, double Forward);

    /// <summary>The rim loops from the front face round the bevel, down the side and round the back bevel.</summary>
    private static IEnumerable<RimStep> Profile()
    {
        const double bevel = JellyDimensions.BevelRadius;
        const double flat = JellyDimensions.Depth / 2 - bevel;
        for (var k = 0; k <= BevelSteps; k++)
        {
            var angle = Math.PI / 2 * (1 - k / (double)BevelSteps);
            yield return Step(angle, -1);
        }
        for (var k = BevelSteps; k >= 0; k--)
        {
            var angle = Math.PI / 2 * (1 - k / (double)BevelSteps);
            yield return Step(angle, 1);
        }

        static RimStep Step(double angle, int side) => new(
            JellyDimensions.ColliderRadius - bevel * (1 - Math.Cos(angle)),
            side * (flat + bevel * Math.Sin(angle)),
            Math.Cos(angle),
            side * Math.Sin(angle));
    }

    /// <summary>Where the rim is sampled: arcs in equal angles, straight parts in pieces of at most <see cref="LinePiece"/>.</summary>
    private static List<OutlinePlace> RimPlaces(RoundedOutline outline)
    {
        var places = new List<OutlinePlace>();
        for (var segment = 0; segment < outline.SegmentCount; segment++)
        {
            var length = outline.SegmentLength(segment);
            if (length < 1e-9)
            {
                continue;
            }
            var pieces = outline.IsArc(segment)
                ? outline.IsConvexArc(segment) ? ConvexArcPieces : ConcaveArcPieces
                : (int)Math.Ceiling(length / LinePiece - 1e-9);
            for (var k = 0; k < pieces; k++)
            {
                places.Add(new OutlinePlace(segment, k / (double)pieces));
            }
        }
        return places;
    }

    /// <summary>Grid points on the half-cell lattice well inside the face, so the face bends with its bones.</summary>
    private static List<Vec2> InnerPoints(IReadOnlyList<Vec2> face)
    {
        var points = new List<Vec2>();
        var minX = Math.Floor(face.Min(p => p.X) / InnerPointSpacing) * InnerPointSpacing;
        var minY = Math.Floor(face.Min(p => p.Y) / InnerPointSpacing) * InnerPointSpacing;
        for (var y = minY; y <= face.Max(p => p.Y); y += InnerPointSpacing)
        {
            for (var x = minX; x <= face.Max(p => p.X); x += InnerPointSpacing)
            {
                var point = new Vec2(x, y);
                if (FaceTriangulation.Inside(face, point) && FaceTriangulation.DistanceToEdges(face, point) >= InnerPointClearance)
                {
                    points.Add(point);
                }
            }
        }
        return points;
    }

    /// <summary>The vertex and triangle lists while they grow.</summary>
    private sealed class MeshData
    {
        private readonly IReadOnlyList<Vec2> bones;
        private readonly Vec2 pictureOrigin;
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<BoneWeight> weights = new();
        private readonly List<int> triangles = new();

        public MeshData(IReadOnlyList<Vec2> bones, Vec2 pictureOrigin)
        {
            this.bones = bones;
            this.pictureOrigin = pictureOrigin;
        }

        public int[] AddLoop(RoundedOutline outline, IReadOnlyList<OutlinePlace> places, RimStep step) =>
            places.Select(place =>
            {
                var normal = outline.Normal(place);
                return AddVertex(outline.Point(place, step.Offset), step.Depth, normal * step.Outward, step.Forward);
            }).ToArray();

        public void AddStrip(int[] a, int[] b)
        {
            for (var i = 0; i < a.Length; i++)
            {
                var next = (i + 1) % a.Length;
                AddTriangle(a[i], a[next], b[next]);
                AddTriangle(a[i], b[next], b[i]);
            }
        }

        public void AddFace(int[] rim, IReadOnlyList<Vec2> inner, IEnumerable<(int A, int B, int C)> faceTriangles, double depth)
        {
            var forward = Math.Sign(depth);
            var indices = rim.Concat(inner.Select(p => AddVertex(p, depth, Vec2.Zero, forward))).ToArray();
            foreach (var (a, b, c) in faceTriangles)
            {
                AddTriangle(indices[a], indices[b], indices[c]);
            }
        }

        public Mesh ToMesh(Matrix4x4[] bindPoses) => new()
        {
            Vertices = positions.ToArray(),
            Normals = normals.ToArray(),
            UV = uvs.ToArray(),
            Triangles = triangles.ToArray(),
            BoneWeights = weights.ToArray(),
            BindPoses = bindPoses,
        };

        private int AddVertex(Vec2 point, double depth, Vec2 sideways, double forward)
        {
            positions.Add(PieceFrame.ToTemplate(point, depth));
            normals.Add(Vector3.Normalize(PieceFrame.ToTemplate(sideways, forward)));
            const double cellsPerUnit = JigsawLevelController.ScaleConstant;
            uvs.Add(new Vector2((float)((point.X + pictureOrigin.X) / cellsPerUnit), (float)((point.Y + pictureOrigin.Y) / cellsPerUnit)));
            weights.Add(SkinWeights.For(point, bones));
            return positions.Count - 1;
        }

        /// <summary>Adds the triangle wound clockwise seen from outside: the way its vertex normals point.</summary>
        private void AddTriangle(int a, int b, int c)
        {
            var facing = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            var outward = normals[a] + normals[b] + normals[c];
            if (Vector3.Dot(facing, outward) < 0)
            {
                (b, c) = (c, b);
            }
            triangles.Add(a);
            triangles.Add(b);
            triangles.Add(c);
        }
    }
}
