using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// The liquid a zone level shows: a translucent body filling the level's container from its floor up to
/// <see cref="surfaceHeight"/>, in front of the container's back glass and over the pieces, so what lies in it is
/// tinted; and a lighter surface line that rolls gently. It only shows; the level's rules do the physics.
/// A thick liquid may lay most of its colour behind the pieces (<see cref="veil"/>), so they keep theirs.
/// </summary>
public class ZoneLiquid : TamberMonobehaviour
{
    private const int SurfacePoints = 48;
    private const float FrontDepth = -0.8f;
    private const float BackDepth = 0.6f;

    /// <summary>Just behind the pieces' back faces: what lies behind them there is hidden by them.</summary>
    private const float BehindPiecesDepth = 0.45f;

    /// <summary>World height of the liquid's surface.</summary>
    public float surfaceHeight = WaterLevelController.SurfaceHeight;

    public Color bodyColor = new(0.2f, 0.55f, 0.95f, 0.35f);

    /// <summary>
    /// The share of the body's opacity that lies in front of the pieces, 0 to 1; the rest lies behind them, so the
    /// liquid looks the same where nothing is in it and tints the pieces only by this share.
    /// </summary>
    public float veil = 1f;

    public Color surfaceColor = new(0.8f, 0.93f, 1f, 0.9f);

    public float surfaceWidth = 0.1f;

    /// <summary>Height of the surface's waves either way, and how fast they roll, in radians a second.</summary>
    public float waveHeight = 0.05f;

    public float waveSpeed = 1.6f;

    public float gloss = 0.9f;

    [NotCopied] private LineRenderer? surface;
    [NotCopied] private float halfWidth;

    protected override void Awake()
    {
        var container = Transform.Parent?.GameObject.GetComponentInChildren<LevelContainer>(includeInactive: true);
        halfWidth = container?.innerHalfWidth ?? LevelContainer.DefaultInnerHalfWidth;
        var floor = container?.floorTop ?? LevelContainer.DefaultFloorTop;
        var height = surfaceHeight - floor;
        if (height <= 0f)
        {
            return;
        }
        var scene = Scene!;
        var body = scene.CreateObject("Liquid Body", Transform);
        body.Transform.Position = new Vector3(0f, floor + height / 2f, (FrontDepth + BackDepth) / 2f);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.SharedMesh = RoundedBoxMesh.Create(new Vector3(2f * halfWidth, height, BackDepth - FrontDepth), 0.05f);
        var front = bodyColor.A * Math.Clamp(veil, 0f, 1f);
        renderer.SharedMaterial = LitMaterial.Create(bodyColor.WithAlpha(front), gloss, "Liquid");
        if (front < bodyColor.A)
        {
            // Seen through the front, the two layers together give the body's own opacity.
            var behind = scene.CreateObject("Liquid Behind Pieces", Transform);
            behind.Transform.Position = new Vector3(0f, floor + height / 2f, (BehindPiecesDepth + BackDepth) / 2f);
            var back = behind.AddComponent<MeshRenderer>();
            back.SharedMesh = RoundedBoxMesh.Create(new Vector3(2f * halfWidth, height, BackDepth - BehindPiecesDepth), 0.02f);
            back.SharedMaterial = LitMaterial.Create(bodyColor.WithAlpha(1f - (1f - bodyColor.A) / (1f - front)), 0f, "Liquid Behind Pieces");
        }

        var line = scene.CreateObject("Liquid Surface", Transform);
        surface = line.AddComponent<LineRenderer>();
        surface.UseWorldSpace = true;
        surface.Width = surfaceWidth;
        surface.Color = surfaceColor;
        surface.Positions = new Vector3[SurfacePoints];
        RollSurface(0f);
    }

    protected override void Update() => RollSurface(Time.Time);

    /// <summary>Two slow waves of different lengths over each other, so the surface never looks like one sine.</summary>
    private void RollSurface(float time)
    {
        if (surface is null)
        {
            return;
        }
        var points = surface.Positions;
        var inset = surfaceWidth / 2f;
        for (var i = 0; i < points.Length; i++)
        {
            var x = -halfWidth + inset + (2f * (halfWidth - inset)) * i / (points.Length - 1);
            var wave = MathF.Sin(1.7f * x + waveSpeed * time) * 0.6f + MathF.Sin(3.1f * x - 1.3f * waveSpeed * time) * 0.4f;
            points[i] = new Vector3(x, surfaceHeight + waveHeight * wave, FrontDepth - 0.01f);
        }
    }
}
