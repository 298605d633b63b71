using System.Numerics;
using Quelmar.Desktop.Rendering;
using Quelmar.Engine;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Rendering.MeshFormat;
using Quelmar.Engine.Scenes;
using TamberGames;
using GamePlatform = Quelmar.Engine.Platform.Platform;

namespace Quelmar.Skins;

/// <summary>
/// A small still scene: three jelly blocks of the game's own pieces leaning together, seen as the game's camera sees
/// the play field, each block in the next material of the skin. Rendered once over black and once over white, which
/// gives each pixel's coverage, so the picture keeps its soft edges over whatever the shop draws below it.
/// </summary>
internal sealed class PreviewStage
{
    /// <summary>The picture's width and height in pixels.</summary>
    public const int Size = 256;

    private const float CameraPitch = 10f;
    private const float ViewHalfHeight = 2.45f;

    /// <summary>The blocks: their piece, where their middle sits and their turn about the view, in degrees.</summary>
    private static readonly (SoftbodyType Shape, Vector2 At, float Turn)[] Blocks =
    [
        (SoftbodyType.L, new Vector2(-1.05f, -0.62f), 0f),
        (SoftbodyType.Single_Square, new Vector2(1.05f, -1.22f), 8f),
        (SoftbodyType.T, new Vector2(0.8f, 0.86f), -12f),
    ];

    private readonly Scene scene;
    private readonly Camera camera;
    private readonly List<MeshRenderer> renderers;

    private PreviewStage(Scene scene, Camera camera, List<MeshRenderer> renderers)
    {
        this.scene = scene;
        this.camera = camera;
        this.renderers = renderers;
    }

    public static PreviewStage Build(string dataFolder, GameContent content)
    {
        var scene = new Scene(GamePlatform.ForTests(dataFolder, new MemoryLogSink()));
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 20f * MathF.Tan(CameraPitch * MathF.PI / 180f), -20f), Euler.ToQuaternion(CameraPitch, 0f, 0f));
        camera.OrthographicSize = ViewHalfHeight;
        camera.NearClip = 0.1f;
        camera.FarClip = 100f;
        var renderers = new List<MeshRenderer>();
        foreach (var (shape, at, turn) in Blocks)
        {
            var block = scene.CreateObject(shape.ToString()).AddComponent<MeshRenderer>();
            block.SharedMesh = FacingTheView(MeshFile.Read(content.Library.Files.ReadText(PieceLibrary.MeshPath(shape), ".json")));
            block.Transform.SetPositionAndRotation(new Vector3(at, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180f));
            renderers.Add(block);
        }
        return new PreviewStage(scene, camera, renderers);
    }

    /// <summary>The blocks dressed in <paramref name="materials"/>, in turn, as RGBA pixels with their coverage as alpha.</summary>
    public byte[] Render(OffscreenRenderer renderer, IReadOnlyList<Material> materials)
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            renderers[i].SharedMaterial = materials[i % materials.Count];
        }
        return PreviewPixels.Unblend(Over(renderer, Color.Black), Over(renderer, Color.White));
    }

    private byte[] Over(OffscreenRenderer renderer, Color background)
    {
        camera.BackgroundBottom = camera.BackgroundTop = background;
        return renderer.Render(scene);
    }

    /// <summary>
    /// A piece mesh turned from the piece builder's axes (x the depth, y and z across the shape) to the view's (x
    /// and y across, z the depth); the turn keeps the triangles' winding.
    /// </summary>
    private static Mesh FacingTheView(Mesh mesh) => new()
    {
        Vertices = mesh.Vertices.Select(Turned).ToArray(),
        Normals = mesh.Normals.Select(Turned).ToArray(),
        UV = mesh.UV,
        Triangles = mesh.Triangles,
    };

    private static Vector3 Turned(Vector3 v) => new(v.Y, v.Z, v.X);
}
