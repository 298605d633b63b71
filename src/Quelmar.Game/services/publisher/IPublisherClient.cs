namespace TamberGames;

/// <summary>
/// The publisher's services client as the game reports to it: level progress and custom events. Nothing is read
/// back, so an implementation may drop what it cannot deliver.
/// </summary>
public interface IPublisherClient
{
    /// <param name="levelText">The same level number as decimal text, as the publisher's reports carry it.</param>
    void LevelStarted(int level, string levelText);

    void LevelCompleted(int level, string levelText);

    void LevelFailed(int level, string levelText);

    /// <summary>A named event about a level, with further named values where the event has any.</summary>
    void CustomEvent(string name, int level, IReadOnlyList<PublisherParameter> parameters);
}
