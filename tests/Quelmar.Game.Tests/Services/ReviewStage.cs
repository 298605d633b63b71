using System.Text.Json;
using System.Text.Json.Nodes;
using Quelmar.Engine.Logging;
using Quelmar.Engine.UI;
using Quelmar.Game.Tests.Support;
using TamberGames;

namespace Quelmar.Game.Tests.Services;

/// <summary>
/// The game playing the catalogue from a level, in a data folder of its own that outlives one launch, with the
/// remote configuration given, and the steps a player takes at the review card: wait for it, tap a star, "Not now".
/// What the prompt did is read back from the event file, one "outcome" or "outcome field=value" per line.
/// </summary>
internal sealed class ReviewStage : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quelmar-review-");

    public ReviewStage(string? remoteConfig = null)
    {
        if (remoteConfig is not null)
        {
            File.WriteAllText(Path.Combine(folder.FullName, RemoteConfig.FileName), remoteConfig);
        }
    }

    public TestGame Game { get; private set; } = null!;

    public MemoryLogSink Log { get; } = new();

    public ReviewPrompt Prompt => Game.Scene.FindFirstObjectOfType<ReviewPrompt>()!;

    public RateSystem Rate => Game.Scene.FindFirstObjectOfType<RateSystem>()!;

    public bool Saved => Game.Systems.SaveSystem.SaveDataContainer.HasRatingBeenShown;

    /// <summary>Launches the game (again, on the same folder) at <paramref name="level"/> and lets it load.</summary>
    public ReviewStage Launch(int level, bool asksForReview = true)
    {
        Game?.Scene.NotifyApplicationQuit();
        Game = TestGame.On(folder.FullName, Log, new GameOptions { StartLevel = level, AsksForReview = asksForReview });
        Game.RunFramesUntil(() => Game.Systems.LevelSystem.CurrentLevelController is { GameObject.ActiveInHierarchy: true });
        return this;
    }

    /// <summary>Closes a tutorial the level opened and lets the game run until the card shows; false when it does not within 5 s.</summary>
    public bool CardShows()
    {
        TutorialPanelFinger.CloseIfOpen(Game);
        return Game.RunSecondsUntil(() => Prompt is { IsShowing: true }, 5f);
    }

    /// <summary>Lets the game run 5 s with a tutorial closed, long enough for any card to have come and any answer to have been written.</summary>
    public void Settle()
    {
        TutorialPanelFinger.CloseIfOpen(Game);
        Game.RunSeconds(5f);
    }

    public void TapStar(int stars) => Game.Click(Prompt.stars[stars - 1].Transform.Parent!.GameObject.GetComponent<RectTransform>()!);

    public void TapNotNow() => Game.Click(Prompt.card.Transform.Find("Not Now Button")!.GameObject.GetComponent<RectTransform>()!);

    /// <summary>The review prompt's lines of the event file, in order.</summary>
    public List<string> Outcomes()
    {
        var path = Path.Combine(folder.FullName, JsonLinesPublisherClient.FileName);
        if (!File.Exists(path))
        {
            return [];
        }
        return File.ReadAllLines(path)
            .Select(line => JsonNode.Parse(line)!)
            .Where(line => (string?)line["kind"] == PublisherEventKind.ReviewPrompt)
            .Select(line => Describe(line["fields"]!.AsObject()))
            .ToList();
    }

    public IEnumerable<string> Warnings => Log.MessagesOf(LogType.Warning);

    public void Dispose()
    {
        Game?.Scene.NotifyApplicationQuit();
        folder.Delete(recursive: true);
    }

    private static string Describe(JsonObject fields)
    {
        var values = fields["parameters"]!.AsObject().Select(value => $" {value.Key}={value.Value!.ToJsonString(new JsonSerializerOptions())}");
        return (string?)fields["outcome"] + string.Concat(values);
    }
}
