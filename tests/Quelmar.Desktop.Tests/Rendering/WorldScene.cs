/*
 * Builds a scene in memory for rendering tests. The constructor creates the scene, sizes its
 * screen, places a tilted orthographic camera and lays out the container boxes. Blocks and the
 * drag line are not there yet: a test adds them afterwards through AddBlob, AddBlobs or AddLine,
 * and they join the same Scene. ScreenOf maps a world position to pixels through that camera,
 * which ties a point in the layout to a place in the picture.
 */
using System.Numerics;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Camera = Quelmar.Engine.Rendering.Camera;
using EngineColor = Quelmar.Engine.Rendering.Color;

namespace Quelmar.Desktop.Tests.Rendering;

/// <summary>
/// A level's world as the game lays it out: the main camera, a container of rounded boxes with its floor top at
/// y 0.5 and inner walls at x ±4.6, jelly blocks on the floor and a drag line.
/// </summary>
internal sealed class WorldScene
{
    public const float FloorTop = 0.5f;
    public const float InnerWall = 4.6f;

    public static readonly EngineColor Strawberry = EngineColor.FromBytes(0xFF, 0x4F, 0x7B);
    public static readonly EngineColor Sky = EngineColor.FromBytes(0x3F, 0xA9, 0xFF);
    public static readonly EngineColor Tangerine = EngineColor.FromBytes(0xFF, 0x9A, 0x2E);
    public static readonly EngineColor LineColor = EngineColor.White.WithAlpha(0.9f);

    private const float WallThickness = 0.4f;
    private const float ContainerDepth = 1.6f;

    public WorldScene(int screenWidth, int screenHeight)
    {
        // Log can be passed here because property initializers run before the constructor body.
        Scene = new Scene(Engine.Platform.Platform.ForTests(Path.GetTempPath(), Log));
        Scene.Screen.Resize(screenWidth, screenHeight);
        var cameraObject = Scene.CreateObject("main camera");
        cameraObject.Transform.Position = new Vector3(0f, 10.25f, -20f);
        // A positive turn about X dips the +Z direction, so the view axis that starts at y 10.25,
        // z -20 crosses z 0 near y 6.7 (20 × tan 10° ≈ 3.5 lower).
        cameraObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 10f * MathF.PI / 180f);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.OrthographicSize = 9.5f;
        Camera.BackgroundBottom = EngineColor.FromBytes(0xB9, 0xD9, 0xF2);
        Camera.BackgroundTop = EngineColor.FromBytes(0xEE, 0xF5, 0xFC);

        BuildContainer();
    }

    public Scene Scene { get; }

    public MemoryLogSink Log { get; } = new();

    public Camera Camera { get; }

    public List<JellyBlob> Blobs { get; } = new();

    /// <summary>
    /// Null until AddLine runs. A second call points this at the new line, while the earlier
    /// "finger" object stays in the scene.
    /// </summary>
    public LineRenderer? Line { get; private set; }

    /// <summary>The screen point (pixels, y up) where a world point is drawn.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var screen = Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// Without a mesh, one is built from the size with 16 ring bones. A mesh passed in is used as
    /// it is, with the size still given to JellyBlob.Create, so the two should agree.
    /// </summary>
    public JellyBlob AddBlob(string name, Vector2 size, Vector2 position, EngineColor color, Mesh? mesh = null)
    {
        var blob = JellyBlob.Create(Scene, name, mesh ?? JellyBlob.BuildMesh(size, ringBones: 16), size, new Vector3(position, 0f), JellyMaterial.Create(color, name: name));
        Blobs.Add(blob);
        return blob;
    }

    /// <summary>The three blocks of the picture: a square and a bar on the floor, a square on the bar.</summary>
    public void AddBlobs()
    {
        // Positions are centres: half a unit above FloorTop gives y 1.0, so a block one unit high
        // spans 0.5 to 1.5. Tangerine's centre at y 2.0 puts its underside at 1.5, the top of the
        // bar.
        AddBlob("strawberry", new Vector2(1f, 1f), new Vector2(-2.2f, FloorTop + 0.5f), Strawberry);
        AddBlob("sky", new Vector2(2f, 1f), new Vector2(0.7f, FloorTop + 0.5f), Sky);
        AddBlob("tangerine", new Vector2(1f, 1f), new Vector2(1.1f, FloorTop + 1.5f), Tangerine);
    }

    /// <summary>A drag line in front of the blocks, as the finger draws it.</summary>
    public LineRenderer AddLine(Vector3 from, Vector3 to)
    {
        Line = Scene.CreateObject("finger").AddComponent<LineRenderer>();
        Line.Positions = new[] { from, to };
        Line.Width = 0.12f;
        Line.Color = LineColor;
        return Line;
    }

    private void BuildContainer()
    {
        var plastic = LitMaterial.Create(EngineColor.FromBytes(0xF7, 0xFA, 0xFF), gloss: 0.55f, name: "container");
        var glass = LitMaterial.Create(EngineColor.FromBytes(0xFF, 0xFF, 0xFF, 0x40), gloss: 0.7f, name: "container glass");
        // Walls grow outwards from InnerWall, so the outer edge is 4.6 + 0.4 = 5 and the floor is
        // 10 wide, reaching under both walls.
        var outer = InnerWall + WallThickness;
        // The centre lies half the floor's height below FloorTop, which puts the upper face
        // exactly at y 0.5.
        AddBox("floor", new Vector3(2f * outer, 0.5f, ContainerDepth), new Vector3(0f, FloorTop - 0.25f, 0f), plastic);
        foreach (var side in new[] { -1f, 1f })
        {
            // The centre is ±4.8, so a wall covers 4.6 to 5.0 on its side. Its height of 14.5
            // around y 7.5 starts at y 0.25, sunk a quarter unit into the floor so that no gap
            // shows.
            AddBox(side < 0f ? "left wall" : "right wall", new Vector3(WallThickness, 14.5f, ContainerDepth), new Vector3(side * (InnerWall + WallThickness / 2f), FloorTop + 7f, 0f), plastic);
        }
        // The pane spans z 0.65 to 0.75, just inside the container's rear edge at 0.8.
        AddBox("back", new Vector3(2f * InnerWall, 14f, 0.1f), new Vector3(0f, FloorTop + 7f, ContainerDepth / 2f - 0.1f), glass);
    }

    private void AddBox(string name, Vector3 size, Vector3 center, Material material)
    {
        var box = Scene.CreateObject(name);
        box.Transform.Position = center;
        var renderer = box.AddComponent<MeshRenderer>();
        // A corner radius may not exceed half the thinnest side: the 0.1 thick back gets 0.05,
        // while the floor and walls get the full 0.18.
        renderer.SharedMesh = RoundedBoxMesh.Create(size, MathF.Min(0.18f, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) / 2f));
        renderer.SharedMaterial = material;
    }
}
