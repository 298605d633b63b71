/*
 * Runs the gallery tool in this process, writing into a temporary folder, and checks the pictures
 * and messages it leaves. One test plays the real routes, the other plays made-up routes whose
 * steps throw. Both need the hidden window, so they are skipped without a display and belong to
 * the collection that keeps window tests from overlapping.
 */
using Quelmar.Desktop.Rendering;
using Raylib_cs;

namespace Quelmar.Shots.Tests;

[Collection(GalleryWindowCollection.Name)]
public sealed class GalleryTests : IDisposable
{
    private readonly TempFolder folder = new();

    [DisplayFact]
    public void Every_listed_screen_is_written_at_the_game_size_and_shows_a_picture_of_its_own()
    {
        var (output, error) = (new StringWriter(), new StringWriter());

        var exitCode = Program.Run([folder.Path], output, error, Gallery.Routes);

        // Assert.True rather than Assert.Equal, so that a failure shows what the tool wrote to its
        // error stream.
        Assert.True(exitCode == Program.Success, error.ToString());
        var names = Gallery.Routes.SelectMany(static route => route.Screens).Select(static screen => screen.Name).ToList();
        var files = names.Select(name => Path.Combine(folder.Path, name + ".png")).ToList();
        // The tool must print one path per written picture, in route order, and nothing else.
        Assert.Equal(files, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var seen = new Dictionary<string, string>();
        foreach (var (name, file) in names.Zip(files))
        {
            var png = File.ReadAllBytes(file);
            Assert.Equal((Program.Width, Program.Height), PngFile.ReadSize(png));
            var colours = SampledColours(png);
            // A blank or nearly plain picture yields only a handful of sampled colours, which the
            // floor of 16 rejects.
            Assert.True(colours >= 16, $"{name}.png shows only {colours} colours: nothing seems drawn.");
            // Two screens alike mean a step of the route did not move the game on.
            var picture = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(png));
            // The key is the hash of the file's bytes and the value is the first screen that had
            // it, so the message can name both screens.
            Assert.False(seen.TryGetValue(picture, out var same), $"{name}.png is the same picture as {same}.png");
            seen[picture] = name;
        }
    }

    [DisplayFact]
    public void A_screen_that_cannot_be_reached_is_reported_with_the_screens_after_it_and_the_other_routes_go_on()
    {
        var (output, error) = (new StringWriter(), new StringWriter());
        // One route per outcome: a screen declared unreachable, which takes the next screen of its
        // route with it; an unexpected exception, reported with its type; and a good screen placed
        // last, to show that earlier failures do not stop later routes.
        GalleryRoute[] routes =
        [
            GalleryRoute.FromLevel(4,
                new("never", static _ => throw new UnreachableScreenException("the door never opened")),
                new("behind-it", static p => p.Wait(0.1))),
            GalleryRoute.FromLevel(4, new GalleryScreen("broken", static _ => throw new InvalidOperationException("a fault in the game"))),
            GalleryRoute.FromLevel(4, new GalleryScreen("reached", static p => p.WaitForLevel())),
        ];

        var exitCode = Program.Run([folder.Path], output, error, routes);

        Assert.Equal(Program.Failure, exitCode);
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("quelmar-shots: never: not written: the door never opened", lines);
        Assert.Contains("quelmar-shots: behind-it: not written: it comes after never, which could not be reached", lines);
        Assert.Contains("quelmar-shots: broken: not written: the game failed on the way: InvalidOperationException: a fault in the game", lines);
        // never, behind-it and broken make the 3; reached is the fourth.
        Assert.Equal("quelmar-shots: 3 of 4 screens could not be written", lines[^1]);
        // Failed screens must leave no file behind, not even an empty one.
        Assert.Equal([Path.Combine(folder.Path, "reached.png")], Directory.GetFiles(folder.Path));
        Assert.Equal(Path.Combine(folder.Path, "reached.png"), output.ToString().Trim());
    }

    public void Dispose() => folder.Dispose();

    /// <summary>How many colours a grid of every fourth pixel each way holds.</summary>
    private static int SampledColours(byte[] png)
    {
        var image = Raylib.LoadImageFromMemory(".png", png);
        try
        {
            // Alpha is left out, so pixels that differ only in transparency count as one colour.
            var colours = new HashSet<(byte, byte, byte)>();
            for (var y = 0; y < image.Height; y += 4)
            {
                for (var x = 0; x < image.Width; x += 4)
                {
                    var pixel = Raylib.GetImageColor(image, x, y);
                    colours.Add((pixel.R, pixel.G, pixel.B));
                }
            }
            return colours.Count;
        }
        finally
        {
            // The pixels lie in native memory that the garbage collector does not free.
            Raylib.UnloadImage(image);
        }
    }
}
