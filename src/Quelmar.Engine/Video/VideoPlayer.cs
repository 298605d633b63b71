using Quelmar.Engine.Scenes;

namespace Quelmar.Engine.Video;

/// <summary>
/// Plays a <see cref="VideoClip"/> into a <see cref="VideoImage"/>, one sheet region per frame. The first frame is
/// presented in the first update after <see cref="Play"/>; from then on the clip time advances with each frame's
/// delta, real time unless <see cref="UsesGameTime"/> is set, so a preview keeps its pace whatever the game's time
/// scale. Headless the player runs the same way; only the drawing is missing.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    private bool presentPending;

    public VideoClip? Clip { get; set; }

    public VideoImage? TargetImage { get; set; }

    /// <summary>Starts over at the end; otherwise the player stops on the last frame.</summary>
    public bool IsLooping { get; set; } = true;

    /// <summary>Advances on scaled game time instead of real time.</summary>
    public bool UsesGameTime { get; set; }

    /// <summary>Seconds into the clip.</summary>
    [Content.NotStored]
    public double ClipTime { get; set; }

    /// <summary>The index of the frame shown now, back to 0 at each loop; -1 until the first frame is out after <see cref="Play"/>.</summary>
    [Content.NotStored]
    public long Frame { get; private set; } = -1;

    [Content.NotStored]
    public bool IsPlaying { get; private set; }

    public void Play()
    {
        if (Clip is null)
        {
            return;
        }
        IsPlaying = true;
        presentPending = true;
    }

    /// <summary>Stops and rewinds; the image shows nothing until the next <see cref="Play"/>.</summary>
    public void Stop()
    {
        IsPlaying = false;
        presentPending = false;
        ClipTime = 0.0;
        Frame = -1;
        if (TargetImage is not null)
        {
            TargetImage.Texture = null;
            TargetImage.Region = null;
        }
    }

    protected internal override void Update()
    {
        if (!IsPlaying || Clip is null)
        {
            return;
        }
        if (presentPending)
        {
            presentPending = false;
        }
        else
        {
            var clock = Scene!.Clock;
            ClipTime += UsesGameTime ? clock.DeltaTime : clock.UnscaledDeltaTime;
        }
        Present(Clip);
    }

    private void Present(VideoClip clip)
    {
        var frame = (long)Math.Floor(ClipTime * clip.frameRate);
        if (frame >= clip.frameCount)
        {
            if (IsLooping)
            {
                ClipTime %= clip.Length;
                frame = Math.Min((long)Math.Floor(ClipTime * clip.frameRate), clip.frameCount - 1);
            }
            else
            {
                frame = clip.frameCount - 1;
                IsPlaying = false;
            }
        }
        Frame = frame;
        if (TargetImage is not null)
        {
            TargetImage.Texture = clip.Sheet;
            TargetImage.Region = clip.FrameRegion((int)frame);
        }
    }
}
