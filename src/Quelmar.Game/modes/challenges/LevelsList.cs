namespace TamberGames.Challenges;

/// <summary>The authored challenge levels.</summary>
[Serializable]
public sealed class LevelsList : BaseLevelsList<LevelData>
{
    public override string IdPrefix => "challenge";
}
