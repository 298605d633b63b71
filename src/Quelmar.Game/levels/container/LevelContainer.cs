using System.Numerics;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// The container of a level, built below its object when it awakes from the plain fields a template sets: a floor
/// and two side walls as static 2D boxes, drawn as rounded plastic with a coloured cap on each wall and a glass back
/// panel, and any ledges. The colliders reach further out and down than the walls look, so a fast mass point cannot
/// pass through them in one physics step; their inner faces are where the drawn walls are. Heights and widths are in
/// the container object's space. The defaults are the standard container.
/// </summary>
public class LevelContainer : TamberMonobehaviour
{
    public const float DefaultInnerHalfWidth = 4.6f;
    public const float DefaultFloorTop = 1.2f;
    public const float DefaultWallTop = 14.4f;

    public static readonly Color DefaultWallColor = Color.FromBytes(0xF4, 0xF1, 0xFA);
    public static readonly Color DefaultFrameColor = Color.FromBytes(0x7B, 0x6C, 0xD9);
    public static readonly Color GlassColor = new(1f, 1f, 1f, 0.16f);

    private const float ColliderThickness = 1f;
    private const float FloorThickness = 0.26f;
    private const float WallThickness = 0.4f;
    private const float CapHeight = 0.3f;
    private const float CapOverhang = 0.12f;
    private const float LedgeCapHeight = 0.1f;
    private const float Depth = 1.5f;
    private const float Rounding = 0.18f;

    /// <summary>Distance from the middle to the inner face of each side wall.</summary>
    public float innerHalfWidth = DefaultInnerHalfWidth;

    /// <summary>Height of the floor's upper face.</summary>
    public float floorTop = DefaultFloorTop;

    /// <summary>Height of the side walls' upper ends.</summary>
    public float wallTop = DefaultWallTop;

    public Color wallColor = DefaultWallColor;

    /// <summary>Colour of the caps on the walls and ledges.</summary>
    public Color frameColor = DefaultFrameColor;

    public List<ContainerLedge> ledges = new();

    protected override void Awake() => Build();

    private void Build()
    {
        var scene = Scene!;
        var parent = Transform;
        var wallHeight = wallTop - floorTop;
        var outerHalfWidth = innerHalfWidth + WallThickness;

        AddCollider(scene, parent, "Floor Collider", new Vector2(0f, floorTop - ColliderThickness / 2f), new Vector2(2f * (innerHalfWidth + ColliderThickness), ColliderThickness));
        foreach (var side in new[] { -1f, 1f })
        {
            AddCollider(scene, parent, side < 0f ? "Left Wall Collider" : "Right Wall Collider",
                new Vector2(side * (innerHalfWidth + ColliderThickness / 2f), floorTop + wallHeight / 2f), new Vector2(ColliderThickness, wallHeight + 2f * ColliderThickness));
        }

        var wall = LitMaterial.Create(wallColor, 0.6f, "Container");
        var frame = LitMaterial.Create(frameColor, 0.7f, "Container Frame");
        AddBox(scene, parent, "Floor", new Vector3(0f, floorTop - FloorThickness / 2f, 0f), new Vector3(2f * outerHalfWidth, FloorThickness, Depth), wall);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (innerHalfWidth + WallThickness / 2f);
            AddBox(scene, parent, side < 0f ? "Left Wall" : "Right Wall", new Vector3(x, floorTop + wallHeight / 2f, 0f), new Vector3(WallThickness, wallHeight, Depth), wall);
            AddBox(scene, parent, side < 0f ? "Left Cap" : "Right Cap", new Vector3(x, wallTop, 0f), new Vector3(WallThickness + CapOverhang, CapHeight, Depth + CapOverhang), frame);
        }
        for (var i = 0; i < ledges.Count; i++)
        {
            AddLedge(scene, parent, $"Ledge {i + 1}", ledges[i], wall, frame);
        }
        AddBox(scene, parent, "Back Glass", new Vector3(0f, floorTop + wallHeight / 2f, Depth / 2f - 0.05f), new Vector3(2f * innerHalfWidth, wallHeight, 0.1f), LitMaterial.Create(GlassColor, 0.3f, "Container Glass"));
    }

    private void AddLedge(Scene scene, Transform parent, string name, ContainerLedge ledge, Material wall, Material frame)
    {
        var side = ledge.side == ContainerSide.Left ? -1f : 1f;
        var bottom = MathF.Max(ledge.bottom, floorTop);
        var height = ledge.top - bottom;
        if (ledge.width <= 0f || height <= 0f)
        {
            return;
        }
        var innerFace = side * (innerHalfWidth - ledge.width);
        // Reaches into the wall's collider (and into the floor when it stands there), so there is no seam to catch on.
        var grownDown = bottom <= floorTop ? ColliderThickness : 0f;
        var colliderWidth = ledge.width + ColliderThickness;
        AddCollider(scene, parent, name + " Collider",
            new Vector2(innerFace + side * colliderWidth / 2f, bottom - grownDown + (height + grownDown) / 2f), new Vector2(colliderWidth, height + grownDown));
        var visibleWidth = ledge.width + WallThickness / 2f;
        var x = innerFace + side * visibleWidth / 2f;
        AddBox(scene, parent, name, new Vector3(x, bottom + height / 2f, 0f), new Vector3(visibleWidth, height, Depth), wall);
        AddBox(scene, parent, name + " Cap", new Vector3(x, ledge.top, 0f), new Vector3(visibleWidth, LedgeCapHeight, Depth + CapOverhang / 2f), frame);
    }

    private static void AddCollider(Scene scene, Transform parent, string name, Vector2 centre, Vector2 size)
    {
        var box = scene.CreateObject(name, parent);
        box.Transform.LocalPosition = new Vector3(centre, 0f);
        box.AddComponent<BoxCollider2D>().Size = size;
    }

    private static void AddBox(Scene scene, Transform parent, string name, Vector3 centre, Vector3 size, Material material)
    {
        var box = scene.CreateObject(name, parent);
        box.Transform.LocalPosition = centre;
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.SharedMesh = RoundedBoxMesh.Create(size, MathF.Min(Rounding, MathF.Min(size.X, size.Y) / 2f));
        renderer.SharedMaterial = material;
    }
}
