using System.Globalization;

namespace TamberGames;

/// <summary>
/// The scene's way to the publisher's services: game code finds this component (the first in the scene) and reports
/// through it; the client behind it is the desktop's event file, or a recorder in tests. It is not one of the
/// registry's core systems, so it is found the way other systems are, by type.
/// </summary>
public class PublisherServices : TamberMonobehaviour
{
    /// <summary>Where the reports go; until a client is given they are dropped.</summary>
    public IPublisherClient Client { get; private set; } = DroppingClient.Instance;

    public void Use(IPublisherClient client) => Client = client;

    public void ReportLevelStarted(int level) => Client.LevelStarted(level, Text(level));

    public void ReportLevelCompleted(int level) => Client.LevelCompleted(level, Text(level));

    public void ReportLevelFailed(int level) => Client.LevelFailed(level, Text(level));

    public void ReportCustomEvent(string name, int level, params PublisherParameter[] parameters) => Client.CustomEvent(name, level, parameters);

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
    }
}
