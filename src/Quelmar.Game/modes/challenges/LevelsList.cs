namespace TamberGames.Challenges;

/// <summary>The authored challenge levels; their order sets unlock levels, tab numbers and price steps.</summary>
[Serializable]
public sealed class LevelsList : BaseLevelsList<LevelData>
{
    /// <summary>Where the shipped list is stored.</summary>
    public const string ResourcePath = "challenges/challenge_levels";

    public override string IdPrefix => "challenge";
}
