namespace TamberGames;

/// <summary>The stages a skin's saved entry can be in (<see cref="MaterialSavedData.currentStage"/>).</summary>
public static class SkinStage
{
    public const int Locked = 0;

    public const int Owned = 1;

    /// <summary>Owned and in use; at most one entry is in this stage.</summary>
    public const int Selected = 2;
}
