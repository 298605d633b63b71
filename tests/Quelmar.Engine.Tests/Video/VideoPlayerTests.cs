using Quelmar.Engine.Tests.Support;
using Quelmar.Engine.Video;

namespace Quelmar.Engine.Tests.Video;

public sealed class VideoPlayerTests
{
    private const double FrameTime = 0.05;

    /// <summary>Four frames at 10 fps, two to a row: one pass lasts 0.4 s.</summary>
    private static VideoClip Clip() => new() { frameWidth = 8, frameHeight = 6, columns = 2, frameCount = 4, frameRate = 10f };

    [Theory]
    // Real time: 7 frames of 0.05 s are 0.35 s, the last frame, whatever the time scale.
    [InlineData(true, false, 7, 3, true)]
    [InlineData(false, false, 7, 3, true)]
    // Game time at 1.5: 0.525 s, past the end: looping wraps to 0.125 s, otherwise the player holds the last frame and stops.
    [InlineData(true, true, 7, 1, true)]
    [InlineData(false, true, 7, 3, false)]
    // Long past the end, a looping clip keeps cycling and a non-looping one stays put.
    [InlineData(true, false, 11, 1, true)]
    [InlineData(false, false, 40, 3, false)]
    public void The_clip_advances_on_real_or_game_time_and_loops_or_stops_at_its_end(bool looping, bool gameTime, int framesAfterFirst, int expectedFrame, bool stillPlaying)
    {
        var test = new TestScene();
        test.Scene.Clock.TimeScale = 1.5f;
        var image = test.Add<VideoImage>("video");
        var player = image.GameObject.AddComponent<VideoPlayer>();
        var clip = Clip();
        (player.Clip, player.TargetImage, player.IsLooping, player.UsesGameTime) = (clip, image, looping, gameTime);

        player.Play();
        test.Frames(1, FrameTime);
        Assert.Equal(0L, player.Frame);
        test.Frames(framesAfterFirst, FrameTime);

        Assert.Equal((long)expectedFrame, player.Frame);
        Assert.Equal(stillPlaying, player.IsPlaying);
        Assert.Equal(clip.FrameRegion(expectedFrame), image.Region);
    }

    [Fact]
    public void Stop_blanks_the_image_and_a_new_play_starts_from_the_first_frame()
    {
        var test = new TestScene();
        var image = test.Add<VideoImage>("video");
        var player = image.GameObject.AddComponent<VideoPlayer>();
        (player.Clip, player.TargetImage) = (Clip(), image);
        player.Play();
        test.Frames(5, FrameTime);

        player.Stop();
        Assert.Equal((-1L, 0.0, false), (player.Frame, player.ClipTime, player.IsPlaying));
        Assert.Null(image.Region);
        test.Frames(3, FrameTime);
        Assert.Equal(-1L, player.Frame);

        player.Play();
        test.Frames(1, FrameTime);
        Assert.Equal(0L, player.Frame);
        Assert.Equal(new TextureRegion(0, 0, 8, 6), image.Region);
    }
}
