using Quelmar.Desktop.Rendering;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Scenes;
using TamberGames;
using GamePlatform = Quelmar.Engine.Platform.Platform;

namespace Quelmar.Shots;

/// <summary>
/// Plays each route in a game scene of its own, on a data folder of its own thrown away afterwards, and after each
/// step draws the screen and writes it as <c>NAME.png</c>. A screen that cannot be reached is reported and ends its
/// route, whose later screens come after it; the other routes go on.
/// </summary>
internal sealed class GalleryRun
{
    private readonly OffscreenRenderer renderer;
    private readonly string folder;
    private readonly TextWriter output;
    private readonly TextWriter error;

    public GalleryRun(OffscreenRenderer renderer, string folder, TextWriter output, TextWriter error)
    {
        this.renderer = renderer;
        this.folder = folder;
        this.output = output;
        this.error = error;
    }

    /// <summary>Plays every route; returns how many screens were not written.</summary>
    public int Play(IReadOnlyList<GalleryRoute> routes) => routes.Sum(Play);

    private int Play(GalleryRoute route)
    {
        var data = Directory.CreateTempSubdirectory("quelmar-shots-").FullName;
        try
        {
            var player = new Player(BuildScene(route, data));
            for (var i = 0; i < route.Screens.Count; i++)
            {
                var screen = route.Screens[i];
                if (Shoot(player, screen) is { } failure)
                {
                    Report($"{screen.Name}: not written: {failure}");
                    foreach (var later in route.Screens.Skip(i + 1))
                    {
                        Report($"{later.Name}: not written: it comes after {screen.Name}, which could not be reached");
                    }
                    return route.Screens.Count - i;
                }
            }
            return 0;
        }
        // Whatever the game throws while it starts or plays, the other routes' screens are still worth having.
        catch (Exception exception)
        {
            Report($"{route.Screens[0].Name}: not written: the game did not start: {Describe(exception)}");
            return route.Screens.Count;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Reaches and writes one screen; the reason it could not, or null.</summary>
    private string? Shoot(Player player, GalleryScreen screen)
    {
        try
        {
            screen.Reach(player);
            var path = Path.Combine(folder, screen.Name + ".png");
            File.WriteAllBytes(path, PngFile.Encode(renderer.Render(player.Scene), renderer.Width, renderer.Height));
            output.WriteLine(path);
            return null;
        }
        catch (UnreachableScreenException exception)
        {
            return exception.Message;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return $"the file cannot be written: {exception.Message}";
        }
        // A fault of the game on the way is one more reason a screen is not reached; it must not end the gallery.
        catch (Exception exception)
        {
            return $"the game failed on the way: {Describe(exception)}";
        }
    }

    private Scene BuildScene(GalleryRoute route, string data)
    {
        var platform = GamePlatform.ForTests(data, new MemoryLogSink());
        var scene = GameScene.Build(platform, route.Sandbox, route.Options);
        // The game sets its own filter while it starts; the tool's comes after it, so the game's faults are seen.
        platform.Logger.FilterLevel = LogType.Warning;
        platform.Logger.AddSink(new ConsoleLogSink());
        scene.Screen.Resize(renderer.Width, renderer.Height);
        return scene;
    }

    private void Report(string line) => error.WriteLine($"{Program.Name}: {line}");

    private static string Describe(Exception exception) => $"{exception.GetType().Name}: {exception.Message}";
}
