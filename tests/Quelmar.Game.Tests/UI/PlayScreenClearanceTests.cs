using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;
using Quelmar.Game.Tests.Levels;
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.UI;

/// <summary>
/// No button or counter of the play screen may sit over a level's container or its finish line, where it would hide
/// the walls and the line the player fits the blocks against. Every level template the game ships is played and its
/// drawn container projected to the screen, at the camera's start and where it has eased back to for the win check.
/// </summary>
public sealed class PlayScreenClearanceTests
{
    /// <summary>Viewports of the 9:16 window: the headless screen, a full-HD one and the rounded ones of odd window sizes.</summary>
    private static readonly (int Width, int Height)[] Screens = { (540, 960), (1080, 1920), (405, 720), (608, 1080) };

    /// <summary>What the play screen shows over a level, some of it only at some levels; all of it must be checked.</summary>
    private static readonly string[] Expected =
    {
        "Settings Button", "Shop Button", "Challenges Button", "Level Counter", "Cash Counter", "Restart Button", "Exit Button",
        "Money Box Button", "Skip Level Button", "Finish Fever Button",
    };

    /// <summary>Game time after the win check starts by which the camera has eased back.</summary>
    private const float EaseBackSeconds = LevelController.CameraEaseBackDuration + 0.5f;

    /// <summary>Every level template under the content folder: the catalogue's, the boss, fever and jigsaw levels.</summary>
    public static TheoryData<string> Levels()
    {
        var root = GameContentFolder.Path;
        return new(Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories)
            .Where(f => File.ReadAllText(f).Contains("\"LevelContainer\"", StringComparison.Ordinal))
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(root, f), null).Replace('\\', '/'))
            .Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_play_screen_button_or_counter_covers_the_container_or_the_finish_line(string path)
    {
        using var game = TestGame.Build(GameOptions.Default with { OpeningLevel = ShippedLevels.Load(path).GetComponent<LevelController>() });
        game.RunFramesUntil(() => game.Systems.LevelSystem.CurrentLevelController is not null);
        var shown = PlayScreenRects(game).Select(r => r.Name).ToHashSet();
        Assert.Subset(shown, Expected.ToHashSet());

        var faults = new List<string>();
        Check(game, path, "at the start", faults);

        game.Systems.LevelSystem.CurrentLevelController!.OnAllSoftbodiesOnPlayGround();
        game.RunSeconds(EaseBackSeconds);
        Check(game, path, "eased back", faults);

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    private static void Check(TestGame game, string path, string when, List<string> faults)
    {
        var screen = game.Scene.Screen;
        var (width, height) = (screen.Width, screen.Height);
        foreach (var (w, h) in Screens)
        {
            screen.Resize(w, h);
            var parts = ContainerParts(game);
            foreach (var (name, rect) in PlayScreenRects(game))
            {
                var screenRect = rect.GetScreenRect();
                foreach (var (part, bounds) in parts.Where(p => p.Bounds.Overlaps(screenRect)))
                {
                    faults.Add($"{path} {when} at {w}x{h}: {name} {Show(screenRect)} covers the {part} {Show(bounds)}");
                }
            }
        }
        screen.Resize(width, height);
    }

    /// <summary>The buttons and counters drawn over a level: every button of the gameplay canvas, the two counters and the money box.</summary>
    private static IEnumerable<(string Name, RectTransform Rect)> PlayScreenRects(TestGame game)
    {
        var canvas = game.Systems.UISystem.gameplayBasicsCanvas.Transform;
        foreach (var rect in game.Scene.FindObjectsOfType<RectTransform>(includeInactive: true))
        {
            var name = rect.GameObject.Name;
            var onCanvas = IsBelow(rect.Transform, canvas) && (rect.GetComponent<Button>() is not null || name is "Level Counter" or "Cash Counter");
            if (onCanvas || name == "Money Box Button")
            {
                yield return (name, rect);
            }
        }
    }

    /// <summary>
    /// The screen bounds of the level's drawn walls, caps, floor and ledges (not the glass behind the blocks) and of
    /// its finish line.
    /// </summary>
    private static List<(string Name, ScreenRect Bounds)> ContainerParts(TestGame game)
    {
        var camera = game.Systems.CameraSystem.MainCamera;
        var level = game.Systems.LevelSystem.CurrentLevelController!;
        var parts = new List<(string, ScreenRect)>();
        foreach (var container in level.GameObject.GetComponentsInChildren<LevelContainer>())
        {
            foreach (var renderer in container.GameObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.GameObject.Name != "Back Glass"))
            {
                var toWorld = renderer.Transform.LocalToWorldMatrix;
                parts.Add((renderer.GameObject.Name, Project(camera, renderer.SharedMesh!.Vertices.Select(v => Vector3.Transform(v, toWorld)))));
            }
        }
        foreach (var line in level.GameObject.GetComponentsInChildren<WinChecker>().Select(c => c.GetComponent<LineRenderer>()).OfType<LineRenderer>().Where(l => l.Positions.Length > 0))
        {
            var ends = line.Positions.Select(p => line.UseWorldSpace ? p : line.Transform.TransformPoint(p));
            var halfWidth = new Vector3(0f, line.Width / 2f, 0f);
            parts.Add(("finish line", Project(camera, ends.SelectMany(p => new[] { p - halfWidth, p + halfWidth }))));
        }
        return parts;
    }

    private static ScreenRect Project(Camera camera, IEnumerable<Vector3> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var point in points)
        {
            var at = camera.WorldToScreenPoint(point);
            min = Vector2.Min(min, new Vector2(at.X, at.Y));
            max = Vector2.Max(max, new Vector2(at.X, at.Y));
        }
        return ScreenRect.FromMinMax(min, max);
    }

    private static bool IsBelow(Transform transform, Transform ancestor)
    {
        for (var at = transform.Parent; at is not null; at = at.Parent)
        {
            if (at == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    private static string Show(ScreenRect r) => $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})";
}
