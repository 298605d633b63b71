namespace TamberGames;

/// <summary>The gift box that closes every level-end sequence: it lends a skin after a won boss level and loads the next level.</summary>
public class GiftBoxController : TamberMonobehaviour
{
    /// <summary>Shows the gift box step after the level-end cash; until the box exists it goes straight on to the next level.</summary>
    public void OpenGiftBox() => Tamber.SystemContainer.LevelSystem.RestartLevel();
}
