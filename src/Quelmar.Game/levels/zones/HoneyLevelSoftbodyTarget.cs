namespace TamberGames;

/// <summary>A marker in a honey level: the pose one piece of <see cref="softbodyType"/> starts from.</summary>
public class HoneyLevelSoftbodyTarget : TamberMonobehaviour
{
    public SoftbodyType softbodyType;
}
