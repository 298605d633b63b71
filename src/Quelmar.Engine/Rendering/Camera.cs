using System.Numerics;
using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Rendering;

/// <summary>
/// A view of the world from this object's pose, looking along its forward (+z) with +y up, over the whole screen
/// (<see cref="Scene.Screen"/>, pixels, origin bottom left). Screen points carry in z the distance in front of the
/// camera along its forward. The transform's scale does not affect the view.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The calm backdrop a camera clears to until the game sets its own.</summary>
    public static readonly Color DefaultBackgroundBottom = Color.FromBytes(0x9A, 0xC8, 0xE8);

    public static readonly Color DefaultBackgroundTop = Color.FromBytes(0xD8, 0xEC, 0xF8);

    public bool Orthographic { get; set; } = true;

    /// <summary>Half the view height in world units, for an orthographic camera.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees, for a perspective camera.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Draw order among cameras: lower first. The lowest is the main camera, whose background fills the screen.</summary>
    public float Depth { get; set; }

    /// <summary>The view is cleared with a vertical gradient from this colour at the bottom ...</summary>
    public Color BackgroundBottom { get; set; } = DefaultBackgroundBottom;

    /// <summary>... to this one at the top; equal colours give a flat clear.</summary>
    public Color BackgroundTop { get; set; } = DefaultBackgroundTop;

    /// <summary>World to camera space (x right, y up, z forward), for row vectors.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>
    /// Camera space to clip space, for row vectors: x and y in [-1, 1] across the screen, depth from -1 at the near
    /// plane to 1 at the far plane, w the distance for a perspective camera.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var near = NearClip;
            var far = FarClip;
            var depthRange = far - near;
            var half = HalfExtentsAtUnitDistance;
            if (Orthographic)
            {
                var extents = half * OrthographicSize;
                return new Matrix4x4(
                    1f / extents.X, 0f, 0f, 0f,
                    0f, 1f / extents.Y, 0f, 0f,
                    0f, 0f, 2f / depthRange, 0f,
                    0f, 0f, -(far + near) / depthRange, 1f);
            }
            return new Matrix4x4(
                1f / half.X, 0f, 0f, 0f,
                0f, 1f / half.Y, 0f, 0f,
                0f, 0f, (far + near) / depthRange, 1f,
                0f, 0f, -2f * far * near / depthRange, 0f);
        }
    }

    /// <summary>Half the view size in camera units: world units for an orthographic camera, per unit of distance for a perspective one.</summary>
    private Vector2 HalfExtentsAtUnitDistance
    {
        get
        {
            var screen = ScreenSize;
            var aspect = screen.X / screen.Y;
            var halfHeight = Orthographic ? 1f : MathF.Tan(FieldOfView * MathF.PI / 360f);
            return new Vector2(halfHeight * aspect, halfHeight);
        }
    }

    private Vector2 ScreenSize
    {
        get
        {
            var screen = Scene?.Screen ?? new ScreenInfo();
            return new Vector2(screen.Width, screen.Height);
        }
    }

    /// <summary>A world point as (x px, y px, distance in front of the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var cameraSpace = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(cameraSpace, 1f), ProjectionMatrix);
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        var screen = (ndc * 0.5f + new Vector2(0.5f)) * ScreenSize;
        return new Vector3(screen, cameraSpace.Z);
    }

    /// <summary>The world point seen at a screen position, <paramref name="screen"/>.Z units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ndc = new Vector2(screen.X, screen.Y) / ScreenSize * 2f - Vector2.One;
        var half = HalfExtentsAtUnitDistance * (Orthographic ? OrthographicSize : screen.Z);
        var cameraSpace = new Vector3(ndc * half, screen.Z);
        return Transform.Position + Vector3.Transform(cameraSpace, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through a screen position: along the forward for an orthographic camera.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen, NearClip));
        var direction = Orthographic ? Transform.Forward : origin - Transform.Position;
        return new Ray(origin, direction);
    }

    /// <summary>
    /// The live camera with the lowest <see cref="Depth"/>, the first to join the scene on ties; null when there is none.
    /// The scene keeps its cameras (<see cref="Scenes.Scene.ComponentsOfType{T}"/>), so this is asked every frame.
    /// </summary>
    public static Camera? FindMain(Scenes.Scene scene)
    {
        var cameras = scene.ComponentsOfType<Camera>();
        Camera? main = null;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.IsActiveAndEnabled && (main is null || camera.Depth < main.Depth))
            {
                main = camera;
            }
        }
        return main;
    }
}
