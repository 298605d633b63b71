/*
 * Checks how Camera converts between screen points, world points and rays in both projections, and
 * how FindMain picks a camera. MainCamera builds the camera for the conversion tests in a new
 * scene with a 540x960 screen, whose centre is (270, 480). Screen y grows upwards, and the z of a
 * screen point is its distance along the camera's forward. A test changes the pose or lens only
 * where that gives simpler numbers.
 */
using System.Numerics;
using Quelmar.Engine.Platform;
using Quelmar.Engine.Rendering;

namespace Quelmar.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// A positive pitch turns the view down: forward becomes about (0, -0.174, 0.985).
    /// </summary>
    private const float PitchDegrees = 10f;

    public static TheoryData<bool> BothKinds => new() { true, false };

    /// <summary>
    /// Each row is orthographic, x, y and distance; the points are two opposite corners of the
    /// screen and one inside it, close to the camera.
    /// </summary>
    public static TheoryData<bool, float, float, float> RoundTrips => new()
    {
        { true, 0, 0, 5 },
        { true, 540, 960, 20 },
        { true, 123, 877, 0.5f },
        { false, 0, 0, 5 },
        { false, 540, 960, 20 },
        { false, 123, 877, 0.5f },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void Screen_to_world_and_back_gives_the_same_screen_point(bool orthographic, float x, float y, float distance)
    {
        var camera = MainCamera(orthographic);
        var screen = new Vector3(x, y, distance);

        var back = camera.WorldToScreenPoint(camera.ScreenToWorldPoint(screen));

        AssertClose(screen, back, 5e-3f);
    }

    [Theory]
    [MemberData(nameof(BothKinds))]
    public void The_screen_centre_lies_on_the_camera_axis(bool orthographic)
    {
        var camera = MainCamera(orthographic);

        var world = camera.ScreenToWorldPoint(new Vector3(270, 480, 12));

        AssertClose(camera.Transform.Position + camera.Transform.Forward * 12, world, 1e-4f);
        AssertClose(camera.Transform.Forward, camera.ScreenPointToRay(new Vector2(270, 480)).Direction, 1e-5f);
    }

    /// <summary>
    /// The centre ray meets the plane z = 0 at 10.25 - 20 * tan 10° = 6.723. Half the view height
    /// is 9.5, and because of the tilt it covers 9.5 / cos 10° = 9.647 on that plane, which gives
    /// -2.923 at the bottom edge and 16.370 at the top.
    /// </summary>
    [Theory]
    [InlineData(0f, -2.923f)]
    [InlineData(480f, 6.723f)]
    [InlineData(960f, 16.370f)]
    public void The_tilted_main_camera_shows_the_play_plane_from_the_tray_to_above_the_drop_point(float screenY, float planeY)
    {
        var camera = MainCamera(orthographic: true);

        var ray = camera.ScreenPointToRay(new Vector2(270, screenY));
        // Solves Origin.Z + t * Direction.Z = 0 for the t at which the ray crosses the play plane.
        var hit = ray.GetPoint(-ray.Origin.Z / ray.Direction.Z);
        var seen = camera.WorldToScreenPoint(new Vector3(0, planeY, 0));

        Assert.Equal(planeY, hit.Y, 2);
        Assert.Equal(screenY, seen.Y, 0);
        Assert.Equal(270, seen.X, 3);
    }

    [Fact]
    public void An_orthographic_ray_runs_along_the_forward_from_the_near_plane()
    {
        var camera = MainCamera(orthographic: true);

        foreach (var screen in new[] { Vector2.Zero, new Vector2(540, 960), new Vector2(400, 100) })
        {
            var ray = camera.ScreenPointToRay(screen);
            AssertClose(camera.Transform.Forward, ray.Direction, 1e-5f);
            // The origin projects back to its own screen point at depth NearClip, so parallel rays
            // differ in where they start and not in direction.
            AssertClose(new Vector3(screen, camera.NearClip), camera.WorldToScreenPoint(ray.Origin), 1e-3f);
        }
    }

    [Fact]
    public void A_perspective_ray_comes_from_the_camera_and_its_field_of_view_spans_the_screen_height()
    {
        var camera = MainCamera(orthographic: false);
        camera.Transform.Rotation = Quaternion.Identity;
        // The tangent of half this angle is 1, so the view reaches as far up as it is deep: a
        // point 5 up at depth 5 lands on the top edge, y = 960.
        camera.FieldOfView = 90;

        var ray = camera.ScreenPointToRay(new Vector2(270, 960));
        var topEdge = camera.WorldToScreenPoint(camera.Transform.Position + new Vector3(0, 5, 5));

        AssertClose(Vector3.Normalize(new Vector3(0, 1, 1)), ray.Direction, 1e-5f);
        AssertClose(new Vector3(270, 960, 5), topEdge, 1e-3f);
    }

    [Fact]
    public void The_main_camera_is_the_live_one_with_the_lowest_depth()
    {
        var scene = new Engine.Scenes.Scene(Engine.Platform.Platform.ForTests(Path.GetTempPath()));
        var ui = scene.CreateObject("ui camera").AddComponent<Camera>();
        ui.Depth = 1;
        var main = scene.CreateObject("main camera").AddComponent<Camera>();
        var off = scene.CreateObject("switched off").AddComponent<Camera>();
        // This is the lowest depth of the three, so the camera would win if disabled ones counted.
        off.Depth = -1;
        off.Enabled = false;

        Assert.Same(main, Camera.FindMain(scene));
        main.GameObject.SetActive(false);
        Assert.Same(ui, Camera.FindMain(scene));
    }

    /// <summary>The game's main camera over a 540x960 screen: at (0, 10.25, -20), size 9.5, pitched down 10 degrees.</summary>
    private static Camera MainCamera(bool orthographic)
    {
        var scene = new Engine.Scenes.Scene(Engine.Platform.Platform.ForTests(Path.GetTempPath()));
        scene.Screen.Resize(540, 960);
        var camera = scene.CreateObject("main camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 9.5f;
        camera.FieldOfView = 40f;
        camera.Transform.SetPositionAndRotation(new Vector3(0, 10.25f, -20), Euler.ToQuaternion(PitchDegrees, 0, 0));
        return camera;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
}
