using System.Numerics;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Physics3D;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// The level-independent play field: the piece spawner with the piece templates, the tray below the container, the
/// finger that drags pieces in play, and the large box just behind the play field that catches the finger's rays.
/// A sandbox, when asked for, stands in for a loaded level; the automatic tapper plays the tray when asked for.
/// </summary>
internal static class ScenePlayField
{
    /// <summary>
    /// The rail the tray scrolls along. The tray rests at most 2 to the right of it, where three slots show centred
    /// under the container: the outer pieces keep more than half the gap between neighbours from the window's edges.
    /// </summary>
    public static readonly Vector3 TrayRailPosition = new(-SelectionManager.SlotSpacing - SelectionManager.ScrollUpperBound, 0f, 0f);

    /// <summary>
    /// Where the tray stands on its rail before its enable step lifts it to y -1 with its slots at z 0: a piece three
    /// cells tall clears the container's floor and stays in view.
    /// </summary>
    public static readonly Vector3 TrayPosition = new(SelectionManager.ScrollUpperBound, -1.5f, -0.25f);

    /// <summary>The ray catcher's centre and size: thin, at z 0.5, far wider and taller than the view.</summary>
    public static readonly Vector3 RayCatcherCentre = new(0f, 7f, 0.5f);
    public static readonly Vector3 RayCatcherSize = new(80f, 80f, 0.1f);

    public const float FingerLineWidth = 0.07f;
    public static readonly Color FingerLineColor = new(1f, 1f, 1f, 0.85f);
    public static readonly Color MarkerColor = Color.White;
    public const float MarkerSize = 0.32f;

    /// <returns>The sandbox's level, if a sandbox was asked for.</returns>
    public static SandboxLevel? Add(Scene scene, Transform parent, IReadOnlyList<SoftbodyController> pieceTemplates, SandboxSettings? sandbox, bool autoTap)
    {
        var field = scene.CreateObject("Play Field", parent);

        var spawner = scene.CreateObject("Softbody Spawn Manager", field.Transform).AddComponent<SoftbodySpawnManager>();
        spawner.softbodyTemplates.AddRange(pieceTemplates);

        var rail = scene.CreateObject("Tray Rail", field.Transform);
        rail.Transform.Position = TrayRailPosition;
        var tray = scene.CreateObject("Tray", rail.Transform);
        tray.Transform.LocalPosition = TrayPosition;
        tray.AddComponent<SelectionManager>();

        AddFinger(scene, field.Transform);

        var catcher = scene.CreateObject("Drag Ray Catcher", field.Transform);
        catcher.Transform.Position = RayCatcherCentre;
        catcher.AddComponent<BoxCollider>().Size = RayCatcherSize;

        var sandboxLevel = sandbox is null ? null : SandboxPlayField.Add(scene, field.Transform, sandbox);
        if (autoTap)
        {
            scene.CreateObject("Auto Tapper", field.Transform).AddComponent<TrayAutoTapper>();
        }
        return sandboxLevel;
    }

    /// <summary>The finger: a kinematic body so its trigger hears the mass points, a line to the held point, and the marker below it.</summary>
    private static void AddFinger(Scene scene, Transform parent)
    {
        var finger = scene.CreateObject("Finger", parent);
        var body = finger.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        finger.AddComponent<CircleCollider2D>().IsTrigger = true;
        var line = finger.AddComponent<LineRenderer>();
        line.Width = FingerLineWidth;
        line.Color = FingerLineColor;
        var marker = scene.CreateObject("Selected Point", finger.Transform);
        var markerRenderer = marker.AddComponent<MeshRenderer>();
        markerRenderer.SharedMesh = RoundedBoxMesh.Create(new Vector3(MarkerSize), MarkerSize / 2f, segments: 6);
        markerRenderer.SharedMaterial = LitMaterial.Create(MarkerColor, 0.8f, "Selected Point");
        finger.AddComponent<DragInputController>();
    }
}
