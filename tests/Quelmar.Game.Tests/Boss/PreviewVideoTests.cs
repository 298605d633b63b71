/*
 * Checks when the boss preview panel shows its clip, stays hidden or starts over. A clip
 * description goes into a temporary content folder, Panel wires a player, an image and a
 * controller to it in a running game, and each test then calls Init with a zone and runs frames.
 * The canvas group's alpha tells whether the panel is visible, and the player's frame and clip
 * time tell where the clip stands. The folder and the game belong to one test case, since xUnit
 * builds a new instance for each.
 */
using Quelmar.Engine.Video;
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.Boss;

/// <summary>The preview panel on a clip of 4 frames at 10 fps, read from a content folder of the test's own.</summary>
public sealed class PreviewVideoTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quelmar-clips-");
    private readonly TestGame game = TestGame.Started();

    public PreviewVideoTests()
    {
        // Only the description is written, with no image beside it; the tests look at regions,
        // frames and alpha, not at pixels.
        Directory.CreateDirectory(Path.Combine(folder.FullName, "clips"));
        File.WriteAllText(Path.Combine(folder.FullName, "clips", "water.json"),
            "{\"frameWidth\": 27, \"frameHeight\": 48, \"columns\": 2, \"frameCount\": 4, \"frameRate\": 10}");
    }

    [Fact]
    public void The_panel_shows_once_a_frame_past_the_first_is_out_and_a_second_init_starts_the_clip_over()
    {
        var (controller, player) = Panel(Clip(ZoneType.Water, "clips/water"));
        controller.Init(ZoneType.Water);

        // The panel is still hidden here although the image already has frame 0, the 27 by 48 cell
        // at the sheet's origin. Two frames later it is visible.
        game.RunFrames(3);
        Assert.Equal(0f, controller.canvasGroup!.Alpha);
        Assert.Equal(new TextureRegion(0, 0, 27, 48), player.TargetImage!.Region);
        game.RunFrames(2);
        Assert.Equal(1f, controller.canvasGroup.Alpha);
        game.RunFrames(12);
        Assert.True(player.IsPlaying);
        Assert.InRange(player.Frame, 0, 3);

        controller.Init(ZoneType.Water);
        game.RunFrames(1);
        Assert.Equal(0, player.Frame);
        Assert.Equal(1f, controller.canvasGroup.Alpha);
    }

    [Theory]
    [InlineData(ZoneType.Honey, false)]
    [InlineData(ZoneType.Water, true)]
    public void A_saved_entry_marked_watched_silences_its_clip_and_saved_entries_of_other_keys_are_ignored(ZoneType savedKey, bool silenced)
    {
        // The entry is saved before Panel builds the controller, so it is there whenever the
        // controller reads the save.
        game.Systems.SaveSystem.SaveDataContainer.BossPreviewVideos.Add(new PreviewVideoClipData { key = savedKey, videoClip = "clips/water", isWatched = true });
        var (controller, player) = Panel(Clip(ZoneType.Water, "clips/water"));

        controller.Init(ZoneType.Water);
        // No clip is authored for Honey, so this second Init must leave the water clip as it was:
        // playing, or silent if watched.
        controller.Init(ZoneType.Honey);
        game.RunFrames(10);

        Assert.Equal(!silenced, player.IsPlaying);
        Assert.Equal(silenced ? 0f : 1f, controller.canvasGroup!.Alpha);
        Assert.Equal([ZoneType.Water], controller.videoClipsDict.Keys);
    }

    [Fact]
    public void Keys_authored_twice_play_nothing_and_say_so()
    {
        var (controller, player) = Panel(Clip(ZoneType.Water, "clips/water"), Clip(ZoneType.Water, "clips/water"));

        controller.Init(ZoneType.Water);
        game.RunFrames(10);

        Assert.False(player.IsPlaying);
        Assert.Equal(0f, controller.canvasGroup!.Alpha);
        Assert.Contains(game.Errors, e => e.Contains("authored twice", StringComparison.Ordinal));
    }

    [Fact]
    public void Switching_the_panel_off_stops_and_rewinds_and_on_again_it_is_hidden_until_the_next_clip()
    {
        var (controller, player) = Panel(Clip(ZoneType.Water, "clips/water"));
        controller.Init(ZoneType.Water);
        game.RunFrames(10);

        // The parent is switched, not the video object itself, so the stop has to come through the
        // hierarchy.
        controller.Transform.Parent!.GameObject.SetActive(false);
        Assert.False(player.IsPlaying);
        Assert.Equal(0.0, player.ClipTime);
        controller.Transform.Parent.GameObject.SetActive(true);

        Assert.Equal(0f, controller.canvasGroup!.Alpha);
        Assert.Null(player.TargetImage!.Texture);
    }

    public void Dispose()
    {
        // The game goes first, so the folder is deleted only after its user is gone.
        game.Dispose();
        folder.Delete(recursive: true);
    }

    private static PreviewVideoClipData Clip(ZoneType key, string path) => new() { key = key, videoClip = path };

    private (PreviewVideoController Controller, VideoPlayer Player) Panel(params PreviewVideoClipData[] clips)
    {
        var panel = game.Scene.CreateObject("Panel");
        var video = game.Scene.CreateObject("Video", panel.Transform);
        var player = video.AddComponent<VideoPlayer>();
        player.TargetImage = video.AddComponent<VideoImage>();
        var controller = video.AddComponent<PreviewVideoController>();
        controller.videoPlayer = player;
        controller.videoClipsData = clips;
        controller.content = GameContent.Open(folder.FullName).Library;
        return (controller, player);
    }
}
