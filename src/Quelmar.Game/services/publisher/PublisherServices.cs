using System.Globalization;
using Quelmar.Engine.Scenes;

namespace TamberGames;

/// <summary>
/// The scene's way to the publisher's services: game code finds this component (the first in the scene), reports
/// through it, reads the remote configuration and asks it for rewarded videos. The reports go to a client behind
/// it: the desktop's event file, or a recorder in tests. It is not one of the registry's core systems, so it is found
/// the way other systems are, by type.
/// </summary>
public partial class PublisherServices : TamberMonobehaviour
{
    [NotCopied]
    private RemoteConfig? remote;

    /// <summary>Where the reports go; until a client is given they are dropped.</summary>
    public IPublisherClient Client { get; private set; } = DroppingClient.Instance;

    /// <summary>The remote configuration, read from the data folder on first use.</summary>
    public RemoteConfig Remote => remote ??= RemoteConfig.InDataFolder(Scene!.Platform.DataFolder);

    public void Use(IPublisherClient client) => Client = client;

    public void ReportLevelStarted(int level) => Client.LevelStarted(level, Text(level));

    public void ReportLevelCompleted(int level) => Client.LevelCompleted(level, Text(level));

    public void ReportLevelFailed(int level) => Client.LevelFailed(level, Text(level));

    public void ReportCustomEvent(string name, int level, params PublisherParameter[] parameters) => Client.CustomEvent(name, level, parameters);

    public void ReportAnalyticsEvent(string name, params PublisherParameter[] parameters) => Client.AnalyticsEvent(name, parameters);

    public void ReportAttributionEvent(string token, params PublisherParameter[] parameters) => Client.AttributionEvent(token, parameters);

    public void ReportReviewPrompt(string outcome, params PublisherParameter[] parameters) => Client.ReviewPrompt(outcome, parameters);

    private static string Text(int level) => level.ToString(CultureInfo.InvariantCulture);

    private sealed class DroppingClient : IPublisherClient
    {
        public static readonly DroppingClient Instance = new();

        public void LevelStarted(int level, string levelText)
        {
        }

        public void LevelCompleted(int level, string levelText)
        {
        }

        public void LevelFailed(int level, string levelText)
        {
        }

        public void CustomEvent(string name, int level, IReadOnlyList<PublisherParameter> parameters)
        {
        }

        public void AnalyticsEvent(string name, IReadOnlyList<PublisherParameter> parameters)
        {
        }

        public void AttributionEvent(string token, IReadOnlyList<PublisherParameter> parameters)
        {
        }

        public void ConversionValue(int conversionValue, string conversionValueCoarse, DateTime requestTime)
        {
        }

        public void ReviewPrompt(string outcome, IReadOnlyList<PublisherParameter> parameters)
        {
        }
    }
}
