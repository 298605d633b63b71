/*
 * Builds the sandbox's container in one call: Add creates a parent object, hangs the colliders,
 * the drawn boxes and the finish line below it, and returns it. What collides and what is seen are
 * separate objects that meet at the same inner faces, set by FloorTop and InnerWall. The
 * thicknesses grow outward from those faces, so changing one leaves the room for the blocks as it
 * is. Nothing is remembered between calls, so each call builds another container.
 */
using System.Numerics;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// The sandbox's container: a floor and two walls as static 2D boxes, drawn as rounded plastic with a glass back
/// panel, and the finish line across its upper part (drawn only). The colliders are thicker than they look, so a fast
/// mass point cannot pass through them in one physics step.
/// </summary>
public static class SandboxContainer
{
    public const float FloorTop = 1.2f;
    public const float InnerWall = 4.6f;
    public const float WallTop = 14.9f;
    public const float FinishLineHeight = 12.2f;
    public const float FinishLineWidth = 0.12f;

    private const float ColliderThickness = 1f;
    private const float FloorThickness = 0.26f;
    private const float WallThickness = 0.4f;
    private const float Depth = 1.5f;
    private const float Rounding = 0.18f;

    public static readonly Color WallColor = Color.FromBytes(0xF4, 0xF1, 0xFA);
    public static readonly Color FrameColor = Color.FromBytes(0x7B, 0x6C, 0xD9);
    public static readonly Color GlassColor = new(1f, 1f, 1f, 0.16f);
    public static readonly Color FinishLineColor = Color.White;

    public static SceneObject Add(Scene scene, Transform parent)
    {
        var container = scene.CreateObject("Container", parent);
        var wallHeight = WallTop - FloorTop;
        var outerHalfWidth = InnerWall + WallThickness;

        // Half the thickness below FloorTop puts the box's upper face exactly there: centre 0.7,
        // spanning 0.2 to 1.2. Its width of 11.2 reaches under both wall colliders, which leaves
        // no gap in the corners.
        AddCollider(scene, container.Transform, "Floor Collider", new Vector2(0f, FloorTop - ColliderThickness / 2f), new Vector2(2f * (InnerWall + ColliderThickness), ColliderThickness));
        foreach (var side in new[] { -1f, 1f })
        {
            // The inner face lies at 4.6 and the outer one at 5.6. The extra height of one
            // thickness at each end takes the collider from 0.2, the floor collider's underside,
            // to 15.9, one unit above the visible wall.
            AddCollider(scene, container.Transform, side < 0f ? "Left Wall Collider" : "Right Wall Collider",
                new Vector2(side * (InnerWall + ColliderThickness / 2f), FloorTop + wallHeight / 2f), new Vector2(ColliderThickness, wallHeight + 2f * ColliderThickness));
        }

        var wall = LitMaterial.Create(WallColor, 0.6f, "Container");
        var frame = LitMaterial.Create(FrameColor, 0.7f, "Container Frame");
        AddBox(scene, container.Transform, "Floor", new Vector3(0f, FloorTop - FloorThickness / 2f, 0f), new Vector3(2f * outerHalfWidth, FloorThickness, Depth), wall);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (InnerWall + WallThickness / 2f);
            AddBox(scene, container.Transform, side < 0f ? "Left Wall" : "Right Wall", new Vector3(x, FloorTop + wallHeight / 2f, 0f), new Vector3(WallThickness, wallHeight, Depth), wall);
            // Centred on the wall's top edge, the cap covers 14.75 to 15.05 and juts out 0.06 on
            // each side; the colliders ignore this overhang.
            AddBox(scene, container.Transform, side < 0f ? "Left Cap" : "Right Cap", new Vector3(x, WallTop, 0f), new Vector3(WallThickness + 0.12f, 0.3f, Depth + 0.12f), frame);
        }
        // The panel's centre at depth 0.7 makes its rear face flush with the walls' rear edge at
        // 0.75.
        AddBox(scene, container.Transform, "Back Glass", new Vector3(0f, FloorTop + wallHeight / 2f, Depth / 2f - 0.05f), new Vector3(2f * InnerWall, wallHeight, 0.1f), LitMaterial.Create(GlassColor, 0.3f, "Container Glass"));
        // Drawn flat, so that it reads clearly white whatever the light.
        var finishLine = scene.CreateObject("Finish Line", container.Transform).AddComponent<LineRenderer>();
        finishLine.Positions = new[] { new Vector3(-InnerWall, FinishLineHeight, 0f), new Vector3(InnerWall, FinishLineHeight, 0f) };
        finishLine.Width = FinishLineWidth;
        finishLine.Color = FinishLineColor;
        return container;
    }

    private static void AddCollider(Scene scene, Transform parent, string name, Vector2 centre, Vector2 size)
    {
        var box = scene.CreateObject(name, parent);
        box.Transform.Position = new Vector3(centre, 0f);
        box.AddComponent<BoxCollider2D>().Size = size;
    }

    private static void AddBox(Scene scene, Transform parent, string name, Vector3 centre, Vector3 size, Material material)
    {
        var box = scene.CreateObject(name, parent);
        box.Transform.Position = centre;
        var renderer = box.AddComponent<MeshRenderer>();
        // A corner radius may not exceed half the smaller of width and height: the floor, 0.26
        // high, gets 0.13, while a wall, 0.4 wide, keeps the full 0.18.
        renderer.SharedMesh = RoundedBoxMesh.Create(size, MathF.Min(Rounding, MathF.Min(size.X, size.Y) / 2f));
        renderer.SharedMaterial = material;
    }
}
