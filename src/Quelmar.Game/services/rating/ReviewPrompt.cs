using System.Numerics;
using Quelmar.Engine.Logging;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// The desktop's stand-in for the phone's in-app review prompt, answering the same two asynchronous calls: a request
/// that prepares a flow a moment later, and a launch of that flow, which shows the review card over the game and
/// completes when the player rates or says "Not now". As on a phone, the caller learns only whether a call failed,
/// never what the player chose. What it did is written to the publisher's event file. The remote configuration
/// makes it show, show nothing, or fail. It runs on real time, so a paused or slowed game does not hold it.
/// The layout builds its parts and sets the references.
/// </summary>
public class ReviewPrompt : TamberMonobehaviour
{
    public const int StarCount = 5;

    /// <summary>Real seconds a request takes to be answered, as the phone's service takes a moment.</summary>
    public const float RequestDelay = 0.4f;

    /// <summary>Real seconds the card stays, its stars lit, after the player rated.</summary>
    public const float ThanksDuration = 0.9f;

    /// <summary>Real seconds the card takes to pop up to its full size.</summary>
    public const float PopDuration = 0.25f;

    public const string PromptText = "Tap a star to rate the game";
    public const string ThanksText = "Thank you!";

    /// <summary>The dimmed screen with the card; shown only while a flow is launched.</summary>
    public SceneObject panel = null!;

    public RectTransform card = null!;

    /// <summary>The line under the title: what to do, then thanks.</summary>
    public Label prompt = null!;

    /// <summary>The "Not now" button; hidden while the card thanks the player.</summary>
    public RectTransform notNow = null!;

    /// <summary>The stars, left to right; the first <c>n</c> light up when the player taps star <c>n</c>.</summary>
    public List<VectorImage> stars = new();

    [NotCopied]
    private readonly List<(float Due, Action<ReviewFlowInfo?, ReviewErrorCode> Done)> requests = new();

    [NotCopied]
    private ReviewPromptMode? mode;

    [NotCopied]
    private int flowsIssued;

    [NotCopied]
    private int launchable;

    [NotCopied]
    private Action<ReviewErrorCode>? launched;

    [NotCopied]
    private float shownAt;

    [NotCopied]
    private float? closesAt;

    [NotCopied]
    private PublisherServices? publisher;

    /// <summary>True while the card is up, from the launch until it has closed.</summary>
    public bool IsShowing => launched is not null;

    /// <summary>The stars the player gave while the card is still up, or 0.</summary>
    public int StarsGiven { get; private set; }

    /// <summary>How the prompt behaves, read from the remote configuration on first use.</summary>
    public ReviewPromptMode Mode => mode ??= ReadMode();

    private PublisherServices? Publisher => publisher ??= FindFirstObjectOfType<PublisherServices>();

    /// <summary>Prepares a review flow; <paramref name="done"/> gets its information, or null and the error, a moment later.</summary>
    public void RequestReviewFlow(Action<ReviewFlowInfo?, ReviewErrorCode> done) => requests.Add((Time.UnscaledTime + RequestDelay, done));

    /// <summary>
    /// Shows the card for the flow <paramref name="info"/> prepared; <paramref name="done"/> gets the launch's error
    /// code once the card has closed (at once when nothing is shown). Only the latest information launches, once.
    /// </summary>
    public void LaunchReviewFlow(ReviewFlowInfo info, Action<ReviewErrorCode> done)
    {
        if (info.Id != launchable || IsShowing)
        {
            Report("launch_failed", new PublisherParameter("error", nameof(ReviewErrorCode.InvalidRequest)));
            done(ReviewErrorCode.InvalidRequest);
            return;
        }
        launchable = 0;
        if (Mode == ReviewPromptMode.ShowsNothing)
        {
            Report("not_shown");
            done(ReviewErrorCode.NoError);
            return;
        }
        launched = done;
        StarsGiven = 0;
        prompt.Text = PromptText;
        LightStars(0);
        notNow.GameObject.SetActive(true);
        shownAt = Time.UnscaledTime;
        Pop();
        panel.SetActive(true);
        Report("shown");
    }

    /// <summary>A star's action: the player gives <paramref name="given"/> stars, sees them lit and thanks, and the card goes.</summary>
    public void Rate(int given)
    {
        if (!IsShowing || closesAt is not null)
        {
            return;
        }
        StarsGiven = Math.Clamp(given, 1, StarCount);
        LightStars(StarsGiven);
        prompt.Text = ThanksText;
        notNow.GameObject.SetActive(false);
        Report("rated", new PublisherParameter("stars", StarsGiven));
        closesAt = Time.UnscaledTime + ThanksDuration;
    }

    /// <summary>The "Not now" button's action: the card goes without a rating.</summary>
    public void NotNow()
    {
        if (!IsShowing || closesAt is not null)
        {
            return;
        }
        Report("not_now");
        Close();
    }

    protected override void Update()
    {
        AnswerDueRequests();
        if (!IsShowing)
        {
            return;
        }
        Pop();
        if (closesAt is { } due && Time.UnscaledTime >= due)
        {
            Close();
        }
    }

    private void AnswerDueRequests()
    {
        for (var i = 0; i < requests.Count; i++)
        {
            var (due, done) = requests[i];
            if (Time.UnscaledTime < due)
            {
                continue;
            }
            requests.RemoveAt(i--);
            if (Mode == ReviewPromptMode.Fails)
            {
                Report("request_failed", new PublisherParameter("error", nameof(ReviewErrorCode.ServiceUnavailable)));
                done(null, ReviewErrorCode.ServiceUnavailable);
            }
            else
            {
                launchable = ++flowsIssued;
                done(new ReviewFlowInfo(launchable), ReviewErrorCode.NoError);
            }
        }
    }

    private void Close()
    {
        var done = launched!;
        launched = null;
        closesAt = null;
        panel.SetActive(false);
        done(ReviewErrorCode.NoError);
    }

    private void LightStars(int lit)
    {
        for (var i = 0; i < stars.Count; i++)
        {
            stars[i].Shapes.Clear();
            stars[i].Shapes.AddRange(ReviewCardLayout.Star(lit: i < lit));
        }
    }

    /// <summary>The card grows from a little smaller to its size, overshooting slightly, as the game's panels come in.</summary>
    private void Pop()
    {
        var t = Math.Clamp((Time.UnscaledTime - shownAt) / PopDuration, 0f, 1f);
        const float overshoot = 1.7f;
        var eased = 1f + (overshoot + 1f) * MathF.Pow(t - 1f, 3f) + overshoot * MathF.Pow(t - 1f, 2f);
        var scale = 0.8f + 0.2f * eased;
        card.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private ReviewPromptMode ReadMode()
    {
        if (Publisher is not { } services)
        {
            return ReviewPromptMode.Shows;
        }
        var name = services.Remote.GetString(ReviewPromptModes.Key, "shows");
        if (ReviewPromptModes.Parse(name) is { } chosen)
        {
            return chosen;
        }
        Logger.Warning($"Remote configuration {services.Remote.FilePath}: '{ReviewPromptModes.Key}' should be one of {ReviewPromptModes.Names}, not {LogText.Cut($"\"{name}\"")}; using \"shows\".");
        return ReviewPromptMode.Shows;
    }

    private void Report(string outcome, params PublisherParameter[] parameters) => Publisher?.ReportReviewPrompt(outcome, parameters);
}
