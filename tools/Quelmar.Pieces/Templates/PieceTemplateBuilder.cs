using System.Numerics;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Physics3D;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Pieces.Geometry;
using Quelmar.Pieces.Layout;
using Quelmar.Pieces.Meshes;
using Quelmar.Pieces.Shapes;
using TamberGames;

namespace Quelmar.Pieces.Templates;

/// <summary>
/// Makes a piece template the way a level author does in the editor: the imported jelly comes in as a skinned mesh
/// whose bones hang in a chain under the root; the soft-body operations then flatten the chain, give every bone a mass
/// point, and (after the author marks the central mass points) build bodies, colliders and springs with the builder
/// settings, which travel on the root. A wall block gets the wall material; the others are dressed by the skins at
/// spawn. Meshes and materials come from <paramref name="assets"/>, so the
/// template writer can name them.
/// </summary>
public sealed class PieceTemplateBuilder(BuildAssets assets)
{
    public SceneObject Build(PieceShape shape, MassPointLayout layout, bool wall)
    {
        var root = new SceneObject(wall ? $"{shape.Type} wall" : shape.Type.ToString());
        var controller = root.AddComponent<SoftbodyController>();
        controller.softbodyType = shape.Type;
        controller.isReverse = shape.IsReverse;
        controller.isWall = wall;
        var renderer = root.AddComponent<SkinnedMeshRenderer>();
        var tapTarget = root.AddComponent<BoxCollider>();
        var trayBody = root.AddComponent<Rigidbody>();
        trayBody.IsKinematic = true;
        trayBody.UseGravity = false;
        var manager = root.AddComponent<SoftbodyManager>();
        manager.PhysicMaterial = assets.Library.LoadAsset<PhysicsMaterial2D>(PieceLibrary.PhysicsMaterialPath);

        var bones = ImportBones(root, layout.Outline, shape.IsReverse);
        controller.EditorSetRigsParent();
        controller.centralJoints = MarkCentralPoints(root, layout.Central);
        manager.EditorSetSoftbodies();

        renderer.Bones = bones;
        renderer.SharedMesh = Mesh(shape, layout, bones);
        if (wall)
        {
            renderer.SharedMaterial = assets.Library.LoadAsset<Material>(PieceLibrary.WallMaterialPath);
        }
        var size = CellOutline.Size(shape.Cells);
        tapTarget.Size = PieceFrame.ToTemplate(size + new Vec2(2, 2) * JellyDimensions.TapMargin, JellyDimensions.Depth + 2 * JellyDimensions.TapMargin);
        return root;
    }

    /// <summary>The bones as an imported rig has them: a chain, each bone under the one before, at the ring points.</summary>
    private static Transform[] ImportBones(SceneObject root, IReadOnlyList<Vec2> ring, bool isReverse)
    {
        var bones = new Transform[ring.Count];
        var parent = root.Transform;
        for (var i = 0; i < ring.Count; i++)
        {
            var bone = new SceneObject($"Bone {i:D2}").Transform;
            bone.SetParent(parent);
            bone.Position = PieceFrame.ToTemplate(ring[i], 0);
            bone.Rotation = PieceFrame.BoneRestRotation(isReverse);
            bones[i] = bone;
            parent = bone;
        }
        return bones;
    }

    private static Transform[] MarkCentralPoints(SceneObject root, IReadOnlyList<Vec2> centres) =>
        centres.Select((centre, i) =>
        {
            var point = new SceneObject($"Center {i}");
            point.Transform.SetParent(root.Transform);
            point.Transform.Position = PieceFrame.ToTemplate(centre, 0);
            point.AddComponent<SoftbodyJoint>().isCentralJoint = true;
            return point.Transform;
        }).ToArray();

    /// <summary>The shape's mesh, built for the first template of the shape and shared by its wall variant.</summary>
    private Mesh Mesh(PieceShape shape, MassPointLayout layout, Transform[] bones) =>
        assets.Mesh(PieceLibrary.MeshPath(shape.Type), () =>
        {
            var bindPoses = bones.Select(BindPose).ToArray();
            var origin = JigsawShapes.MeshPictureOrigin(shape.Type);
            return JellyMeshBuilder.Build(BoneLayout.OutlineOf(shape.Cells), layout.Outline, bindPoses, new Vec2(origin.X, origin.Y));
        });

    /// <summary>The inverse of the bone's rest pose in the template, whose root is where the mesh lives.</summary>
    private static Matrix4x4 BindPose(Transform bone) =>
        Matrix4x4.Invert(bone.LocalToWorldMatrix, out var inverse) ? inverse : throw new InvalidOperationException($"{bone.Name} has a flat pose.");
}
