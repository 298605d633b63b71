namespace TamberGames;

/// <summary>The level types that have a backdrop of their own, one per backdrop event.</summary>
public enum BackdropKind
{
    Default,
    FeverLite,
    Rope,
    Honey,
    Wall,
    Bomb,
    Water,
}
