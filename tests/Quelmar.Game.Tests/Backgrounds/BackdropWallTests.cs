/*
 * Checks the backdrop wall of a started game in two ways: where it lies in the camera's view, and
 * how its materials look. The first test sets a screen size and camera pose, projects the wall's
 * vertices to the screen and compares their extent and depth with the view. The second needs only
 * the materials made for each backdrop kind.
 */
using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.Backgrounds;

public sealed class BackdropWallTests : IDisposable
{
    private readonly TestGame game = TestGame.Started();

    public void Dispose() => game.Dispose();

    /// <summary>Screen sizes and camera poses a level can give: the start, the ease-back, a camera high above for a late fever stage.</summary>
    public static TheoryData<int, int, float, float, float> Views => new()
    {
        { 540, 960, 0f, 0f, 9.5f },
        { 540, 960, 2.5f, 1.25f, 9f },
        { 1080, 1920, 40f, 1.5f, 9.5f },
        { 960, 540, 0f, 0f, 9.5f },
        { 400, 1000, 2.5f, 1.25f, 12f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_wall_fills_the_view_behind_the_play_field_and_inside_the_far_clip(int width, int height, float rise, float forward, float size)
    {
        game.Scene.Screen.Resize(width, height);
        var camera = game.Systems.CameraSystem.mainCamera;
        // The pose is an offset from where the started game put the camera, not an absolute place.
        camera.Transform.Position += new Vector3(0f, rise, forward);
        camera.OrthographicSize = size;
        var wall = game.Scene.FindFirstObjectOfType<BackgroundController>()!.BackgroundWallMesh;

        // After the projection X and Y are in pixels and Z is the depth from the camera, so one
        // array serves both the coverage and the depth checks.
        var corners = wall.SharedMesh!.Vertices.Select(v => camera.WorldToScreenPoint(Vector3.Transform(v, wall.Transform.LocalToWorldMatrix))).ToArray();

        // For a width of 540 one corner must lie left of 0 and another right of 540; a wall that
        // only touched the edge would fail.
        Assert.True(corners.Min(static c => c.X) < 0f && corners.Max(static c => c.X) > width, $"the wall spans x {corners.Min(static c => c.X)} to {corners.Max(static c => c.X)} of {width}");
        Assert.True(corners.Min(static c => c.Y) < 0f && corners.Max(static c => c.Y) > height, $"the wall spans y {corners.Min(static c => c.Y)} to {corners.Max(static c => c.Y)} of {height}");
        // The nearest vertex is taken, so the margin to the ray catcher holds for the whole wall.
        var wallDepth = corners.Min(static c => c.Z);
        Assert.True(wallDepth < camera.FarClip, $"the wall at depth {wallDepth} is beyond the far clip {camera.FarClip}");
        foreach (var screen in new[] { Vector2.Zero, new Vector2(width, 0f), new Vector2(0f, height), new Vector2(width, height) })
        {
            // Where the view's corner ray crosses the ray catcher, the plane behind everything the game places.
            var ray = camera.ScreenPointToRay(screen);
            // The distance along the ray is the gap in Z divided by the ray's Z direction: with
            // the plane at 5, the origin at -10 and a direction of 0.5, it is 30. Projecting that
            // point gives a depth on the same scale as the wall's.
            var catcherDepth = camera.WorldToScreenPoint(ray.Origin + ray.Direction * ((ScenePlayField.RayCatcherCentre.Z - ray.Origin.Z) / ray.Direction.Z)).Z;
            Assert.True(wallDepth > catcherDepth + 10f, $"the wall at depth {wallDepth} is not well behind the ray catcher at {catcherDepth}");
        }
    }

    [Fact]
    public void The_seven_backdrops_differ_and_are_drawn_as_opaque_walls()
    {
        // The looks are made from the enum's values, so a kind added later is checked as well.
        var looks = Enum.GetValues<BackdropKind>().Select(BackdropLooks.Create).ToArray();

        // As many distinct patterns as looks means that no two kinds share one; the top colours
        // are held to the same rule.
        Assert.Equal(looks.Length, looks.Select(static look => look.GetFloat(BackdropMaterial.Pattern)).Distinct().Count());
        Assert.Equal(looks.Length, looks.Select(static look => look.GetColor(BackdropMaterial.TopColor)).Distinct().Count());
        Assert.All(looks, static look =>
        {
            Assert.Equal(BackdropMaterial.ShaderName, look.Shader);
            Assert.Equal(1f, look.Color.A);
            Assert.InRange(look.GetColor(BackdropMaterial.PatternColor).A, 0.05f, 0.4f);
        });
    }
}
