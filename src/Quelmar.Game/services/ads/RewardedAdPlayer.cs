using System.Globalization;
using System.Numerics;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// The stand-in ad network's video: a full-screen advertisement over everything, with a countdown of the real seconds
/// left and a close button. Waiting it out ends it as finished, closing it early as skipped. While it plays, game time
/// stands still and gameplay input is off, as when a phone's ad covers the game; both are put back before the result
/// is reported. Its animation runs on real time. The layout builds its parts and sets the references.
/// </summary>
public class RewardedAdPlayer : TamberMonobehaviour
{
    /// <summary>The seconds left, rounded up.</summary>
    public Label countdownLabel = null!;

    /// <summary>The ring around the countdown; it empties as the video runs.</summary>
    public VectorImage countdownRing = null!;

    /// <summary>The bar along the bottom; its width follows the video's progress.</summary>
    public RectTransform progressFill = null!;

    /// <summary>Light rays behind the product, turning slowly.</summary>
    public VectorImage sunburst = null!;

    /// <summary>The product, bobbing gently.</summary>
    public RectTransform product = null!;

    /// <summary>The call to action, pulsing.</summary>
    public RectTransform callToAction = null!;

    /// <summary>Bubbles rising through the picture, each on its own lane.</summary>
    public List<RectTransform> bubbles = new();

    /// <summary>The full width of the progress bar, in reference units.</summary>
    public float progressWidth;

    /// <summary>The height bubbles rise through, from below the bottom to above the top, in reference units.</summary>
    public float bubbleTravel = 2200f;

    [NotCopied]
    private Action<int>? onClosed;

    [NotCopied]
    private float startedAt;

    [NotCopied]
    private float duration;

    [NotCopied]
    private float timeScaleBefore;

    [NotCopied]
    private bool inputWasOn;

    public bool IsPlaying => onClosed is not null;

    /// <summary>Real seconds until the video ends by itself.</summary>
    public float RemainingSeconds => IsPlaying ? MathF.Max(0f, startedAt + duration - Time.UnscaledTime) : 0f;

    /// <summary>Shows the advertisement for <paramref name="seconds"/> of real time; <paramref name="closed"/> gets the result code.</summary>
    public void Play(float seconds, Action<int> closed)
    {
        onClosed = closed;
        duration = seconds;
        startedAt = Time.UnscaledTime;
        timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        var input = Tamber.SystemContainer.InputSystem;
        inputWasOn = input.CanTakeInput;
        input.StopInput();
        GameObject.SetActive(true);
        Animate();
    }

    /// <summary>The close button's action: ends the video early, as skipped.</summary>
    public void Close()
    {
        if (IsPlaying)
        {
            End(RewardedAdResult.Skipped);
        }
    }

    protected override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }
        if (RemainingSeconds <= 0f)
        {
            End(RewardedAdResult.Finished);
            return;
        }
        Animate();
    }

    private void End(int result)
    {
        var closed = onClosed!;
        onClosed = null;
        Time.TimeScale = timeScaleBefore;
        if (inputWasOn)
        {
            Tamber.SystemContainer.InputSystem.StartInput();
        }
        GameObject.SetActive(false);
        closed(result);
    }

    private void Animate()
    {
        var elapsed = Time.UnscaledTime - startedAt;
        var remaining = RemainingSeconds;
        var left = duration > 0f ? remaining / duration : 0f;

        countdownLabel.Text = MathF.Ceiling(remaining).ToString(CultureInfo.InvariantCulture);
        countdownRing.Shapes.Clear();
        countdownRing.Shapes.AddRange(AdArtwork.CountdownRing(left));
        progressFill.SizeDelta = new Vector2(progressWidth * (1f - left), progressFill.SizeDelta.Y);

        sunburst.Shapes.Clear();
        sunburst.Shapes.AddRange(AdArtwork.Sunburst(elapsed * 18f));
        product.AnchoredPosition = new Vector2(0f, AdArtwork.ProductHeight + 26f * MathF.Sin(elapsed * 2.6f));
        product.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.06f * MathF.Sin(elapsed * 1.7f));
        var pulse = 1f + 0.05f * MathF.Sin(elapsed * 6f);
        callToAction.Transform.LocalScale = new Vector3(pulse, pulse, 1f);

        for (var i = 0; i < bubbles.Count; i++)
        {
            var lane = AdArtwork.BubbleLane(i);
            var rise = (lane.Offset + elapsed * lane.Speed) % bubbleTravel;
            bubbles[i].AnchoredPosition = new Vector2(lane.X + 30f * MathF.Sin(elapsed * 2f + i), rise - 100f);
        }
    }
}
