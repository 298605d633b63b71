namespace TamberGames;

/// <summary>The moments the game gives a sound.</summary>
public enum SoundEffect
{
    LandingLight,
    LandingHeavy,
    TrayPop,
    Grab,
    Release,
    FinishLineGreen,
    Win,
    Banknote,
    CashTick,
    Button,
    GiftShake,
    GiftOpen,
    WallBlast,
    FeverPress,
    Splash,
}
