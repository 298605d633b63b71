namespace TamberGames;

/// <summary>How a rewarded video ended, as the result codes the publisher client delivers.</summary>
public static class RewardedAdResult
{
    public const int Failed = 0;
    public const int Skipped = 1;
    public const int Finished = 2;
}
