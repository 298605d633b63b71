/*
 * Records a short clip of a real level offscreen, writes it as content files and loads it back
 * through the engine's own VideoClip. The loaded clip's numbers are checked against the settings
 * and the sheet in memory, then its frame regions are used to cut that sheet into frames and look
 * at their colours.
 */
using Quelmar.Desktop.Rendering;
using Quelmar.Engine.Video;
using TamberGames;

namespace Quelmar.Clips.Tests;

public sealed class RecordingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the folder belongs to one test and Dispose
    /// removes it with everything recorded.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("quelmar-clips-tests-").FullName;

    [DisplayFact]
    public void A_recorded_clip_reads_back_as_the_engine_plays_it_and_shows_the_level_moving()
    {
        // Half a second at 6 frames per second gives the 3 frames expected below.
        var settings = new ClipSettings(0.5, 6, 90, 160);
        var level = LevelTemplates.Load(GameContent.Shipped.Library, "boss/boss_water");
        SpriteSheet sheet;
        using (var renderer = OffscreenRenderer.TryOpen(settings.Width, settings.Height, out var error))
        {
            Assert.True(renderer is not null, error);
            sheet = ClipRecorder.Record(renderer, level, new ClipRequest("boss/boss_water", "probe", settings), Path.Combine(folder, "data"));
        }
        var content = Path.Combine(folder, "content");
        ClipFiles.Write(Path.Combine(content, ClipFiles.FolderName), "probe", sheet, settings.FramesPerSecond);

        var clip = VideoClip.Load(GameContent.Open(content).Library, "clips/probe");

        Assert.Equal((3, 90, 160, 6f, sheet.Columns), (clip.frameCount, clip.frameWidth, clip.frameHeight, clip.frameRate, clip.columns));
        Assert.Equal(0.5, clip.Length, 6);
        Assert.Equal((sheet.Width, sheet.Height), PngFile.ReadSize(File.ReadAllBytes(Path.Combine(content, "clips", "probe.png"))));
        // The regions come from the loaded clip but the pixels from the sheet in memory, so the
        // two must agree on the layout.
        var frames = Enumerable.Range(0, clip.frameCount).Select(frame => Cell(sheet, clip.FrameRegion(frame))).ToList();
        Assert.All(frames, pixels => Assert.True(pixels.Distinct().Count() > 50, "a frame is nearly flat: the level was not drawn"));
        Assert.NotEqual(frames[0], frames[^1]);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The RGB colours of one frame's cell, as packed integers, row by row.</summary>
    private static int[] Cell(SpriteSheet sheet, TextureRegion region)
    {
        var colours = new int[region.Width * region.Height];
        for (var y = 0; y < region.Height; y++)
        {
            for (var x = 0; x < region.Width; x++)
            {
                // Four bytes a pixel, rows as wide as the whole sheet rather than the cell. Alpha
                // is left out: red 1, green 2, blue 3 packs to 0x010203.
                var i = ((region.Y + y) * sheet.Width + region.X + x) * 4;
                colours[y * region.Width + x] = sheet.Pixels[i] << 16 | sheet.Pixels[i + 1] << 8 | sheet.Pixels[i + 2];
            }
        }
        return colours;
    }
}
